using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Twisty.Engine.Raylib;

/// <summary>
/// A TTF found on the system, loaded at a large size with the printable ASCII letters and every further letter a
/// drawn text brings (a glyph that is not loaded draws as "?"), so the font is reloaded when a new one appears.
/// Only letters in use are rasterised: a whole script's block costs start-up time and holds marks that are taller
/// than the font size. The printable ASCII letters are rasterised on another thread from the moment the atlas is
/// made (before the window opens), so the first frame only uploads them. Interface shapes are drawn with the atlas's
/// white corner as their texture, so rectangles and text between them go out in one draw call.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private const int LoadSize = 72;
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    };

    private readonly SortedSet<int> codepoints = new();
    private readonly Task<(string? Path, byte[]? File, GlyphSheet? Sheet)> found;
    private string? path;
    private byte[]? file;
    private Font font;
    private bool loaded;
    private bool dirty = true;
    private bool taken;

    public FontAtlas()
    {
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        var first = codepoints.ToArray();
        found = Task.Run(() =>
        {
            if (Find() is not { } at) return ((string?)null, (byte[]?)null, (GlyphSheet?)null);
            try
            {
                var bytes = File.ReadAllBytes(at);
                return (at, bytes, GlyphSheet.Rasterise(bytes, LoadSize, first));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (at, null, null);
            }
        });
    }

    public Font Font
    {
        get
        {
            if (dirty) Reload();
            return font;
        }
    }

    /// <summary>Adds the letters of a text; the font is reloaded before the next draw when any was missing.</summary>
    public void Require(string text)
    {
        if (taken && path is null) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20) continue;
            if (codepoints.Add(rune.Value)) dirty = true;
        }
    }

    /// <summary>Counts the atlases loaded, so measurements made with an older one can be dropped.</summary>
    public int Generation { get; private set; }

    /// <summary>Draws one line given as zero-terminated UTF-8.</summary>
    public unsafe void Draw(byte[] line, Vector2 topLeft, float size, RlColor color)
    {
        fixed (byte* p = line) Raylib_cs.Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public void Dispose()
    {
        Unload();
        // A sheet never taken is freed when it is done.
        if (!taken) found.ContinueWith(t => t.Result.Sheet?.Dispose(), TaskScheduler.Default);
    }

    public static float Spacing(float size) => size / 48f;

    private void Reload()
    {
        dirty = false;
        Generation++;
        GlyphSheet? sheet = null;
        if (!taken)
        {
            // The first load takes what was made in the background, waiting for it if need be.
            taken = true;
            (path, file, sheet) = found.Result;
            if (path is null) Log.Warning("No TTF font with Latin and Cyrillic letters found; using raylib's own font.");
            if (sheet is not null && sheet.Codepoints.Count != codepoints.Count)
            {
                // Letters beyond those were asked for since: the whole set is made again.
                sheet.Dispose();
                sheet = null;
            }
        }
        if (path is null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            return;
        }
        sheet ??= file is null ? null : GlyphSheet.Rasterise(file, LoadSize, codepoints.ToArray());
        Unload();
        if (sheet is null)
        {
            Log.Warning($"The font '{path}' could not be loaded; using raylib's own font.");
            font = Raylib_cs.Raylib.GetFontDefault();
            return;
        }
        font = sheet.Upload(out var white);
        loaded = true;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (white.Width > 0) Raylib_cs.Raylib.SetShapesTexture(font.Texture, white);
    }

    private void Unload()
    {
        if (!loaded) return;
        // Shapes go back to raylib's own white texture before the atlas they used is freed.
        Raylib_cs.Raylib.SetShapesTexture(default, default);
        Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
    }

    internal static string? Find()
    {
        foreach (var c in Candidates)
            if (File.Exists(c)) return c;
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:lang=ru"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            });
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
