using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Window;

/// <summary>
/// Real X key and button events reach the game as an ordered stream: each press with the modifiers held at it, in the
/// order typed even within one frame, on a clock that tells how far apart they came (to the millisecond, not the
/// frame), and no click of a burst lost.
/// Frames run about 60 a second while xdotool types, as in the game. Each test has a display of its own, so no other
/// window can be under the pointer and take the keys.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealEventTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly OwnDisplay display = new();

    public void Dispose() => display.Dispose();

    private static readonly string Twenty = string.Join(' ', Enumerable.Repeat("shift+r", 20));

    /// <remarks>
    /// The window layer drops a second press of one key in the same millisecond as the first (it takes it for an input
    /// method's duplicate); no hand does that, so repeats of one key come 2 ms apart, which is still within one frame.
    /// </remarks>
    [RealInputTheory]
    // One frame or a few: each key carries its own modifiers, in order; a Shift for one key is not the next's.
    [InlineData("shift+r u f", 0, "R:Shift U:None F:None")]
    [InlineData("ctrl+u r shift+f", 0, "U:Control R:None F:Shift")]
    [InlineData("r shift+r r", 2, "R:None R:Shift R:None")]
    [InlineData("TWENTY", 2, "TWENTY")]
    [InlineData("TWENTY", 30, "TWENTY")]
    public void KeysTypedTogetherArriveInOrderEachWithItsOwnModifiers(string keys, int delayMs, string expected)
    {
        if (keys == "TWENTY") (keys, expected) = (Twenty, string.Join(' ', Enumerable.Repeat("R:Shift", 20)));
        var events = Record(["key", "--delay", delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture), .. keys.Split(' ')]);
        var downs = events.Where(e => e.Kind == InputEventKind.KeyDown && InputEvent.Of(e.Key) == KeyModifiers.None).ToList();
        Assert.Equal(expected, string.Join(' ', downs.Select(e => $"{e.Key}:{e.Modifiers}")));
        // Every press has its release, and the modifiers went down and up as often as they were used.
        Assert.Equal(events.Count(e => e.Kind == InputEventKind.KeyDown), events.Count(e => e.Kind == InputEventKind.KeyUp));
        Assert.True(events.Zip(events.Skip(1)).All(p => p.First.Time <= p.Second.Time), "times never go back");
    }

    [RealInputFact]
    public void ThirtyKeysAtTwentyASecondAllArriveInOrderAboutFiftyMillisecondsApart()
    {
        const string letters = "rufldb";
        var keys = Enumerable.Range(0, 30).Select(i => letters[i % 6].ToString()).ToArray();
        var events = Record(["key", "--delay", "50", .. keys]);
        var downs = events.Where(e => e.Kind == InputEventKind.KeyDown).ToList();
        Assert.Equal(string.Join(' ', keys).ToUpperInvariant(), string.Join(' ', downs.Select(e => e.Key)));
        var gaps = downs.Zip(downs.Skip(1), (a, b) => (b.Time - a.Time).TotalMilliseconds).ToList();
        // xdotool waits 50 ms after each key; the stamps show it (the X server's times), not when a frame read them.
        var shown = string.Join(",", gaps.Select(g => g.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        output.WriteLine($"gaps between key presses (ms): {shown}; first to last {(downs[^1].Time - downs[0].Time).TotalMilliseconds:0} ms");
        Assert.True(gaps.All(g => g >= 42), $"gaps {shown}");
        Assert.InRange(gaps.Average(), 48, 120);
    }

    [RealInputFact]
    public void TypedTextArrivesOnceEachCharacterInOrder()
    {
        var events = Record(["type", "--delay", "60", "R U' f2 Rw"]);
        Assert.Equal("R U' f2 Rw", string.Concat(events.Where(e => e.Kind == InputEventKind.Text).Select(e => e.Character)));
    }

    [RealInputTheory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(20)]
    public void EveryClickOfABurstIsSeenAndClicksTheButtonUnderIt(int delayMs)
    {
        var clicks = 0;
        var backend = new RaylibBackend(640, 480, vsync: false, audio: false);
        var scenes = new SceneTable().Add("Button", () =>
        {
            var canvas = UiFactory.Canvas("UI");
            UiFactory.Button(canvas.Transform, "B", null, Color.White, Color.Black, onClick: () => clicks++)
                .GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        });
        using var host = new Host(backend, scenes, new World(backend.Audio, PreferenceStore.InMemory(), 1)) { FixedDeltaTime = 1f / 60f };
        host.LoadFirstScene("Button");
        var downs = 0;
        var pointedAt = MoveIntoWindow(display.Name);
        var xdotool = Task.Run(() => RealInput.Xdotool(display.Name, "click", "--repeat", "20", "--delay", delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture), "1"));
        // Every press is replayed a frame for its press and one for its release, so the interface sees each.
        for (var frame = 0; frame < 400 && (!xdotool.IsCompleted || frame < 100) && clicks < 20; frame++)
        {
            host.Frame();
            downs += host.World.Input.AllTouches.Count(t => t.Phase == TouchPhase.Began);
            Thread.Sleep(16);
        }
        for (var i = 0; i < 5; i++) host.Frame();
        Assert.Equal(0, xdotool.Result);
        Assert.True(pointedAt, "the pointer is over the window");
        Assert.Equal(20, downs);
        Assert.Equal(20, clicks);
    }

    [RealInputFact]
    public void EveryClickOfABurstIsAnEventWhereThePointerWas()
    {
        var events = Record(["click", "--repeat", "20", "--delay", "0", "1"]);
        var buttons = events.Where(e => e.Kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp).ToList();
        Assert.Equal(string.Join(' ', Enumerable.Repeat("ButtonDown ButtonUp", 20)), string.Join(' ', buttons.Select(e => e.Kind)));
        Assert.All(buttons, e => Assert.Equal(0, e.Button));
        // The pointer went to the window's middle before the clicks (origin bottom-left).
        Assert.All(buttons, e => Assert.Equal(new Vector2(320, 240), e.Position));
    }

    /// <summary>Opens a window, runs frames while xdotool sends <paramref name="args"/>, and returns what the game saw.</summary>
    private List<InputEvent> Record(string[] args)
    {
        using var backend = new RaylibBackend(640, 480, vsync: false, audio: false);
        var raw = new RawInput();
        var state = new InputState();
        var events = new List<InputEvent>();
        void Frame()
        {
            backend.BeginFrame();
            backend.PollInput(raw);
            state.Update(raw, (_, _) => false);
            events.AddRange(state.Events);
            backend.Present(new DrawList(), null);
            Thread.Sleep(16);
        }
        for (var i = 0; i < 5; i++) Frame();
        Assert.True(MoveIntoWindow(display.Name), "the pointer is over the window");
        for (var i = 0; i < 3; i++) Frame();
        events.Clear();
        var xdotool = Task.Run(() => RealInput.Xdotool(display.Name, args));
        while (!xdotool.IsCompleted) Frame();
        for (var i = 0; i < 10; i++) Frame();
        Assert.Equal(0, xdotool.Result);
        return events;
    }

    /// <summary>Puts the pointer in the window's middle, where keys go on a display without a window manager.</summary>
    private static bool MoveIntoWindow(string name)
    {
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        var x = (int)origin.X + Raylib_cs.Raylib.GetScreenWidth() / 2;
        var y = (int)origin.Y + Raylib_cs.Raylib.GetScreenHeight() / 2;
        return RealInput.Xdotool(name, "mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 0;
    }
}
