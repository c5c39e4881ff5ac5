using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// Turns a backend's raw input into this frame's touches, button and key edges. The left mouse button is the first
/// finger, a wheel notch is a two-finger pinch, real touch points replace both. A finger or click that began on a
/// user-interface control belongs to the interface and is hidden from the game until it ends.
/// </summary>
public sealed class InputState
{
    /// <summary>How far apart the fingers of a wheel pinch move per notch, in pixels.</summary>
    public const float PinchPixelsPerNotch = 20f;
    public const int PinchFingerA = 100;
    public const int PinchFingerB = 101;
    private const float PinchBaseSpread = 200f;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly bool[] buttonsHeld = new bool[3];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsUp = new bool[3];
    private readonly Dictionary<int, Vector2> fingersLast = new();
    private readonly HashSet<int> captured = new();
    private readonly List<Touch> all = new();
    private readonly List<Touch> visible = new();
    private bool mouseCaptured;
    private bool mouseWasFinger;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Text typed (or pasted) this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Every finger this frame, including those that belong to the interface.</summary>
    public IReadOnlyList<Touch> AllTouches => all;
    public IReadOnlyList<Touch> Touches => visible;
    public bool IsCaptured(int fingerId) => captured.Contains(fingerId);

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public IReadOnlyCollection<Key> KeysDown => down;

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttonsHeld[b] && !(b == 0 && mouseCaptured);
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttonsDown[b] && !(b == 0 && mouseCaptured);
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && buttonsUp[b] && !(b == 0 && mouseCaptured);

    /// <param name="captureByUi">Asked for each new finger: true when the interface takes it.</param>
    public void Update(RawInput raw, Func<int, Vector2, bool> captureByUi)
    {
        down.Clear();
        up.Clear();
        foreach (var k in raw.KeysHeld)
            if (!held.Contains(k)) down.Add(k);
        foreach (var k in held)
            if (!raw.KeysHeld.Contains(k)) up.Add(k);
        held.Clear();
        held.UnionWith(raw.KeysHeld);

        TypedText = raw.Text;
        MouseDelta = raw.PointerPosition - MousePosition;
        MousePosition = raw.PointerPosition;
        Wheel = raw.Wheel;
        for (var b = 0; b < 3; b++)
        {
            buttonsDown[b] = raw.ButtonsHeld[b] && !buttonsHeld[b];
            buttonsUp[b] = !raw.ButtonsHeld[b] && buttonsHeld[b];
            buttonsHeld[b] = raw.ButtonsHeld[b];
        }

        all.Clear();
        var current = new Dictionary<int, Vector2>();
        if (raw.Touches.Count > 0)
        {
            foreach (var t in raw.Touches) current[t.Id] = t.Position;
            mouseWasFinger = false;
        }
        else if (buttonsHeld[0] || buttonsUp[0])
        {
            if (buttonsHeld[0]) current[0] = MousePosition;
            mouseWasFinger = true;
        }

        foreach (var (id, pos) in current)
        {
            if (fingersLast.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                all.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                all.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
                if (captureByUi(id, pos)) captured.Add(id);
            }
        }
        foreach (var (id, last) in fingersLast)
            if (!current.ContainsKey(id))
            {
                var pos = id == 0 && mouseWasFinger ? MousePosition : last;
                all.Add(new Touch(id, pos, pos - last, TouchPhase.Ended));
            }

        if (Wheel != 0 && current.Count == 0)
        {
            var half = PinchBaseSpread / 2;
            var change = Wheel * PinchPixelsPerNotch / 2;
            var a = MousePosition - new Vector2(half + change, 0);
            var b = MousePosition + new Vector2(half + change, 0);
            all.Add(new Touch(PinchFingerA, a, new Vector2(-change, 0), TouchPhase.Moved));
            all.Add(new Touch(PinchFingerB, b, new Vector2(change, 0), TouchPhase.Moved));
        }

        fingersLast.Clear();
        foreach (var (id, pos) in current) fingersLast[id] = pos;

        visible.Clear();
        foreach (var t in all)
            if (!captured.Contains(t.FingerId)) visible.Add(t);

        mouseCaptured = mouseWasFinger && captured.Contains(0);
        foreach (var t in all)
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) captured.Remove(t.FingerId);
    }
}
