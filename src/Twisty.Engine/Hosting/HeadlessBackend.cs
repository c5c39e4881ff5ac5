using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// A backend without a display for tests and CI: a fixed step per frame, input set by the test (or a script),
/// audio recorded, and the last frame's draw list kept for inspection.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720, float fixedDeltaTime = 1f / 60f)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FixedDeltaTime = fixedDeltaTime;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float FixedDeltaTime { get; set; }
    public bool CloseRequested { get; set; }
    public bool WindowVisible { get; set; } = true;
    public RecordingAudioDevice RecordedAudio { get; } = new();
    public IAudioDevice Audio => RecordedAudio;
    public MemoryClipboard MemoryClipboard { get; } = new();
    public IClipboard Clipboard => MemoryClipboard;
    public bool GyroscopeSupported { get; set; }
    public Quaternion GyroscopeAttitude { get; set; } = Quaternion.Identity;
    /// <summary>The input the next frames see; tests change it between steps. Origin bottom-left.</summary>
    public RawInput Input { get; } = new();
    public DrawList? LastFrame { get; private set; }
    public int PresentedFrames { get; private set; }

    /// <summary>The backend's clock: the fixed steps of the frames begun so far.</summary>
    public TimeSpan Now { get; private set; }

    // Each helper also records its presses and releases as events, stamped now and carrying the modifiers held.
    public void PointerDown(Vector2 p)
    {
        Input.PointerPosition = p;
        if (!Input.ButtonsHeld[0]) Event(InputEvent.ButtonDown(0, Held(), p, Now));
        Input.ButtonsHeld[0] = true;
    }

    public void PointerMove(Vector2 p) => Input.PointerPosition = p;

    public void PointerUp()
    {
        if (Input.ButtonsHeld[0]) Event(InputEvent.ButtonUp(0, Held(), Input.PointerPosition, Now));
        Input.ButtonsHeld[0] = false;
    }

    public void SetButton(int button, bool held)
    {
        if (Input.ButtonsHeld[button] != held)
        {
            var mods = Held();
            Event(held ? InputEvent.ButtonDown(button, mods, Input.PointerPosition, Now) : InputEvent.ButtonUp(button, mods, Input.PointerPosition, Now));
        }
        Input.ButtonsHeld[button] = held;
    }

    /// <summary>A press and release of the left button at a point, both before the next frame (a quick tap-to-click).</summary>
    public void PointerTap(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.ButtonPresses[0]++;
        Event(InputEvent.ButtonDown(0, Held(), p, Now));
        Event(InputEvent.ButtonUp(0, Held(), p, Now));
    }

    /// <summary>A press at one point, a slide and a release at another, all before the next frame (a quick flick).</summary>
    public void PointerFlick(Vector2 from, Vector2 to)
    {
        Input.ButtonPresses[0]++;
        Input.ButtonPressPositions[0] ??= from;
        Input.ButtonReleasePositions[0] = to;
        Input.PointerPosition = to;
        Event(InputEvent.ButtonDown(0, Held(), from, Now));
        Event(InputEvent.ButtonUp(0, Held(), to, Now));
    }

    /// <summary>A press and release of a key before the next frame.</summary>
    public void KeyTap(Key key)
    {
        Input.KeyPresses[key] = Input.KeyPresses.GetValueOrDefault(key) + 1;
        Event(InputEvent.KeyDown(key, Held(), Input.PointerPosition, Now));
        Event(InputEvent.KeyUp(key, Held(), Input.PointerPosition, Now));
    }

    public void Wheel(float notches) => Input.Wheel = notches;

    public void KeyDown(Key key)
    {
        if (Input.KeysHeld.Contains(key)) return;
        Event(InputEvent.KeyDown(key, Held(), Input.PointerPosition, Now));
        Input.KeysHeld.Add(key);
    }

    /// <summary>Types text in the next frame (typed text, like a wheel turn, lasts one frame).</summary>
    public void Type(string text)
    {
        Input.Text += text;
        foreach (var c in text) Event(InputEvent.Typed(c, Input.PointerPosition, Now));
    }

    public void KeyUp(Key key)
    {
        if (!Input.KeysHeld.Remove(key)) return;
        Event(InputEvent.KeyUp(key, Held(), Input.PointerPosition, Now));
    }

    public float BeginFrame()
    {
        Now += TimeSpan.FromSeconds(FixedDeltaTime);
        return FixedDeltaTime;
    }

    private KeyModifiers Held() => InputEvent.FromHeld(Input.KeysHeld);

    private void Event(InputEvent e) => Input.Events.Add(e);

    public void PollInput(RawInput into)
    {
        into.CopyFrom(Input);
        // A wheel turn and the presses last one frame, like real ones.
        Input.Wheel = 0;
        Input.Text = "";
        Input.ClearPresses();
    }

    public bool Present(DrawList frame, string? screenshotPath)
    {
        LastFrame = frame;
        PresentedFrames++;
        // Nothing is drawn here, so a script's screenshot is skipped, not failed: the same script serves a
        // headless run (to read what a seed does) and a windowed one.
        if (screenshotPath is not null) Log.Warning($"No screenshot without a window: '{screenshotPath}' was not written.");
        return true;
    }

    public void Dispose()
    {
    }
}
