using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// Turns a backend's raw input into this frame's touches, button and key edges. The left mouse button is the first
/// finger, a wheel notch is a two-finger pinch, real touch points replace both. A finger or click that began on a
/// user-interface control belongs to the interface and is hidden from the game until it ends. A press and release the
/// backend saw between two frames arrive as a press in one frame and a release in the next, so no click is lost.
/// </summary>
public sealed class InputState
{
    /// <summary>How far apart the fingers of a wheel pinch move per notch, in pixels.</summary>
    public const float PinchPixelsPerNotch = 20f;
    public const int PinchFingerA = 100;
    public const int PinchFingerB = 101;
    private const float PinchBaseSpread = 200f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly PressTrack[] keys = AllKeys.Select(_ => new PressTrack()).ToArray();
    private readonly HashSet<Key> down = new();
    private readonly PressTrack[] buttons = [new(), new(), new()];
    private readonly Dictionary<int, Vector2> fingersLast = new();
    private readonly HashSet<int> captured = new();
    private readonly List<Touch> all = new();
    private readonly List<Touch> visible = new();
    private readonly List<InputEvent> events = new();
    private bool leftPressOnUi;
    private bool mouseCaptured;
    private bool mouseWasFinger;
    private Vector2? leftReleasedAt;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Text typed (or pasted) this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Every finger this frame, including those that belong to the interface.</summary>
    public IReadOnlyList<Touch> AllTouches => all;
    public IReadOnlyList<Touch> Touches => visible;
    /// <summary>True while the first finger is the left mouse button rather than a real touch.</summary>
    public bool FirstTouchIsMouse => mouseWasFinger;
    public bool IsCaptured(int fingerId) => captured.Contains(fingerId);

    public bool GetKey(Key k) => Track(k) is { Held: true };
    public bool GetKeyDown(Key k) => Track(k) is { Down: true };
    public bool GetKeyUp(Key k) => Track(k) is { Up: true };
    public void ConsumeKey(Key k) => Track(k)?.Consume();
    public IReadOnlyCollection<Key> KeysDown => down;

    /// <summary>
    /// This frame's presses, releases and typed characters in the order they happened. A left press that began on
    /// the interface, and its release, belong to the interface and are left out, as its touch is.
    /// </summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>The clock the events are stamped on; the host sets it (the window's monotonic clock, or a script's).</summary>
    public Func<TimeSpan> Clock { get; set; } = () => TimeSpan.Zero;

    public TimeSpan Now => Clock();

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttons[b].Held && !(b == 0 && mouseCaptured);
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttons[b].Down && !(b == 0 && mouseCaptured);
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && buttons[b].Up && !(b == 0 && mouseCaptured);

    private PressTrack? Track(Key k) => (int)k >= 0 && (int)k < keys.Length ? keys[(int)k] : null;

    /// <param name="captureByUi">Asked for each new finger: true when the interface takes it.</param>
    /// <param name="onUi">Asked for each left press: true when it lands on the interface (no press is taken by it here).</param>
    public void Update(RawInput raw, Func<int, Vector2, bool> captureByUi, Func<Vector2, bool>? onUi = null)
    {
        events.Clear();
        foreach (var e in raw.Events)
        {
            if (e.Button == 0 && e.Kind == InputEventKind.ButtonDown) leftPressOnUi = onUi?.Invoke(e.Position) ?? false;
            var hidden = e.Button == 0 && leftPressOnUi;
            if (e.Button == 0 && e.Kind == InputEventKind.ButtonUp) leftPressOnUi = false;
            if (!hidden) events.Add(e);
        }

        down.Clear();
        for (var i = 0; i < keys.Length; i++)
        {
            var k = AllKeys[i];
            // A modifier held at another key's press counts as held this frame, so that key reads with it.
            keys[i].Feed(raw.KeyPresses.GetValueOrDefault(k), raw.KeysHeld.Contains(k) || raw.ModifiersAtPresses.Contains(k));
            if (keys[i].Down) down.Add(k);
        }

        TypedText = raw.Text;
        MouseDelta = raw.PointerPosition - MousePosition;
        MousePosition = raw.PointerPosition;
        Wheel = raw.Wheel;
        for (var b = 0; b < 3; b++) buttons[b].Feed(raw.ButtonPresses[b], raw.ButtonsHeld[b]);
        var leftHeld = buttons[0].Held;
        // A quick drag starts and ends where the button went down and up, not where the pointer is when the frame
        // starts; a release seen with its press shows a frame later, so its place waits.
        var pressedAt = buttons[0].Down && raw.ButtonPresses[0] > 0 ? raw.ButtonPressPositions[0] : null;
        if (raw.ButtonReleasePositions[0] is { } releasedAt) leftReleasedAt = releasedAt;

        all.Clear();
        var current = new Dictionary<int, Vector2>();
        if (raw.Touches.Count > 0)
        {
            foreach (var t in raw.Touches) current[t.Id] = t.Position;
            mouseWasFinger = false;
        }
        else if (leftHeld || buttons[0].Up)
        {
            if (leftHeld) current[0] = !fingersLast.ContainsKey(0) && pressedAt is { } at ? at : MousePosition;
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
                var pos = id == 0 && mouseWasFinger ? leftReleasedAt ?? MousePosition : last;
                if (id == 0) leftReleasedAt = null;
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

        // A release with no press this window saw (pressed outside it) leaves no place for a later drag to end at.
        if (!leftHeld && !buttons[0].Up) leftReleasedAt = null;
        mouseCaptured = mouseWasFinger && captured.Contains(0);
        foreach (var t in all)
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) captured.Remove(t.FingerId);
    }
}
