using System.Runtime.InteropServices;

namespace Twisty.Engine.Raylib;

/// <summary>
/// Anti-aliasing without a multisampled window: the part of the window the scene covers is drawn into off-screen
/// multisampled buffers of about its size and resolved into its place in the plain window (a scene shown again
/// unchanged comes from a plain copy of that resolve); the interface is drawn into the window after it, its rounded corners smoothed by a picture (see
/// <see cref="FramePainter"/>). A multisampled window makes the software rasteriser allocate, fill and resolve its
/// buffers over the whole window for every frame, and while the window opens (about a tenth of a second); here that
/// work waits for the first frame with a scene to draw, and covers the scene alone. Raylib wraps none of the calls for multisampled buffers, so they come from the GL
/// library's own lookup (GLX on Linux); elsewhere, or when they cannot be found, <see cref="Create"/> gives null and
/// the window is multisampled.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058;
    private const int Depth24 = 0x81A6;
    private const int ColorAttachment = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int Complete = 0x8CD5;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private readonly int samples;
    private readonly delegate* unmanaged<int, uint*, void> genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private readonly delegate* unmanaged<int, void> clear;

    private uint framebuffer;
    private uint colour;
    private uint depth;
    /// <summary>A plain copy of the resolved part, made for frames that show the same scene again; 0 until one does.</summary>
    private uint plainFramebuffer;
    private uint plainColour;
    /// <summary>Whether the plain copy holds what the multisampled buffers hold, resolved.</summary>
    private bool plainHeld;
    private int width;
    private int height;
    private bool failed;

    private MultisampleTarget(int samples, IntPtr[] calls)
    {
        this.samples = samples;
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)calls[0];
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)calls[1];
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)calls[2];
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)calls[3];
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)calls[4];
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)calls[5];
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)calls[6];
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)calls[7];
        checkFramebufferStatus = (delegate* unmanaged<int, int>)calls[8];
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)calls[9];
        clear = (delegate* unmanaged<int, void>)calls[10];
    }

    private static readonly string[] Calls =
    [
        "glGenFramebuffers", "glDeleteFramebuffers", "glBindFramebuffer", "glGenRenderbuffers", "glDeleteRenderbuffers",
        "glBindRenderbuffer", "glRenderbufferStorageMultisample", "glFramebufferRenderbuffer", "glCheckFramebufferStatus",
        "glBlitFramebuffer", "glClear",
    ];

    /// <summary>True where <see cref="Create"/> can find the calls it needs, known before any window opens.</summary>
    public static bool Available => Lookup() != IntPtr.Zero;

    /// <summary>The target for the current GL context, or null when the calls it needs are not there.</summary>
    public static MultisampleTarget? Create(int samples)
    {
        var lookup = (delegate* unmanaged<byte*, IntPtr>)Lookup();
        if (lookup is null) return null;
        var calls = new IntPtr[Calls.Length];
        for (var i = 0; i < Calls.Length; i++)
        {
            var name = System.Text.Encoding.ASCII.GetBytes(Calls[i] + "\0");
            fixed (byte* p = name) calls[i] = lookup(p);
            if (calls[i] == IntPtr.Zero) return null;
        }
        return new MultisampleTarget(samples, calls);
    }

    /// <summary>
    /// Makes sure the off-screen buffers are at least <paramref name="partWidth"/> by <paramref name="partHeight"/>:
    /// the frame's part to smooth is drawn from their bottom-left corner. The software rasteriser clears, fills and
    /// resolves every sample of them each frame, so they are kept near the part's size, in steps (<see cref="Step"/>)
    /// so a part that grows or shrinks a little does not make them anew. False when they cannot be made: the part is
    /// then drawn into the window itself, without anti-aliasing.
    /// </summary>
    public bool Prepare(int partWidth, int partHeight)
    {
        if (failed || partWidth <= 0 || partHeight <= 0) return false;
        var (w, h) = (Stepped(partWidth), Stepped(partHeight));
        // Too small, or more than a step too large either way.
        if (width < partWidth || height < partHeight || width > w + Step || height > h + Step)
        {
            Free();
            if (!Allocate(w, h))
            {
                Free();
                failed = true;
                Log.Warning("The off-screen anti-aliasing buffers could not be made; the window is drawn without anti-aliasing.");
                return false;
            }
        }
        return true;
    }

    /// <summary>Makes the buffers (after <see cref="Prepare"/>) the ones drawn into, cleared to <paramref name="colour"/>.</summary>
    public void Begin(Raylib_cs.Color colour)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        plainHeld = false;
        bindFramebuffer(Framebuffer, framebuffer);
        // The whole buffers, which the rasteriser clears fastest; they are little more than the part.
        Raylib_cs.Rlgl.Viewport(0, 0, width, height);
        Raylib_cs.Raylib.ClearBackground(colour);
    }

    /// <summary>Clears the colour of the framebuffer drawn into, leaving its depth as it is.</summary>
    public void ClearColour(Raylib_cs.Color c)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        clear(ColorBufferBit);
    }

    /// <summary>The buffers grow and shrink by this many pixels at a time.</summary>
    public const int Step = 128;

    private static int Stepped(int pixels) => (pixels + Step - 1) / Step * Step;

    /// <summary>
    /// Averages the samples of the buffers' bottom-left part of this size into the window's back buffer at
    /// (<paramref name="x"/>, <paramref name="y"/>); the back buffer is bound for drawing and reading afterwards.
    /// </summary>
    public void Resolve(int x, int y, int partWidth, int partHeight)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, partWidth, partHeight, x, y, x + partWidth, y + partHeight, ColorBufferBit, Nearest);
        bindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Shows the part resolved last again, the buffers unchanged since: the first time it is resolved into a plain
    /// copy, then that copy is put in place, which costs a fraction of averaging every sample again.
    /// </summary>
    public void Reshow(int x, int y, int partWidth, int partHeight)
    {
        if (!plainHeld && !ResolvePlain(partWidth, partHeight))
        {
            Resolve(x, y, partWidth, partHeight);
            return;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        bindFramebuffer(ReadFramebuffer, plainFramebuffer);
        bindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(0, 0, partWidth, partHeight, x, y, x + partWidth, y + partHeight, ColorBufferBit, Nearest);
        bindFramebuffer(Framebuffer, 0);
    }

    private bool ResolvePlain(int partWidth, int partHeight)
    {
        if (plainFramebuffer == 0)
        {
            uint fb, rb;
            genFramebuffers(1, &fb);
            plainFramebuffer = fb;
            genRenderbuffers(1, &rb);
            plainColour = rb;
            bindRenderbuffer(Renderbuffer, plainColour);
            renderbufferStorageMultisample(Renderbuffer, 0, Rgba8, width, height);
            bindRenderbuffer(Renderbuffer, 0);
            bindFramebuffer(Framebuffer, plainFramebuffer);
            framebufferRenderbuffer(Framebuffer, ColorAttachment, Renderbuffer, plainColour);
            var complete = checkFramebufferStatus(Framebuffer) == Complete;
            bindFramebuffer(Framebuffer, 0);
            if (!complete)
            {
                FreePlain();
                return false;
            }
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        bindFramebuffer(ReadFramebuffer, framebuffer);
        bindFramebuffer(DrawFramebuffer, plainFramebuffer);
        blitFramebuffer(0, 0, partWidth, partHeight, 0, 0, partWidth, partHeight, ColorBufferBit, Nearest);
        bindFramebuffer(Framebuffer, 0);
        plainHeld = true;
        return true;
    }

    public void Dispose() => Free();

    private bool Allocate(int w, int h)
    {
        uint fb, rb;
        genFramebuffers(1, &fb);
        framebuffer = fb;
        genRenderbuffers(1, &rb);
        colour = rb;
        genRenderbuffers(1, &rb);
        depth = rb;
        bindRenderbuffer(Renderbuffer, colour);
        renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, w, h);
        bindRenderbuffer(Renderbuffer, depth);
        renderbufferStorageMultisample(Renderbuffer, samples, Depth24, w, h);
        bindRenderbuffer(Renderbuffer, 0);
        bindFramebuffer(Framebuffer, framebuffer);
        framebufferRenderbuffer(Framebuffer, ColorAttachment, Renderbuffer, colour);
        framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        var complete = checkFramebufferStatus(Framebuffer) == Complete;
        bindFramebuffer(Framebuffer, 0);
        width = w;
        height = h;
        return complete;
    }

    private void FreePlain()
    {
        plainHeld = false;
        if (plainFramebuffer == 0) return;
        uint fb = plainFramebuffer, c = plainColour;
        deleteFramebuffers(1, &fb);
        deleteRenderbuffers(1, &c);
        plainFramebuffer = plainColour = 0;
    }

    private void Free()
    {
        FreePlain();
        if (framebuffer == 0) return;
        uint fb = framebuffer, c = colour, d = depth;
        deleteFramebuffers(1, &fb);
        deleteRenderbuffers(1, &c);
        deleteRenderbuffers(1, &d);
        framebuffer = colour = depth = 0;
        width = height = 0;
    }

    private static IntPtr Lookup()
    {
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookup) ? lookup : IntPtr.Zero;
    }
}
