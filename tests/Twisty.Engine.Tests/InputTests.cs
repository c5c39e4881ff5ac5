/*
 * Checks how raw device input becomes the touches, buttons, keys and events a game reads. Most
 * tests feed a headless host through its pointer and key calls, step it, and compare what the
 * InputRecorder noted each frame; a few drive InputState or PressTrack directly. Input fed between
 * two steps gathers until the next one, and several presses or releases are spread over later
 * frames so that none is lost. Presses that begin on the interface are kept from the game.
 */
using System.Numerics;

namespace Twisty.Engine.Tests;

public class InputTests
{
    /// <summary>A host with a 200-pixel button in the bottom-left corner and a recorder of what the game sees.</summary>
    private static (Host Host, InputRecorder Recorder) Start(Action? onClick = null)
    {
        var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("UI");
        UiFactory.Button(canvas.Transform, "B", null, Color.White, Color.Black, onClick: onClick)
            .GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        var recorder = new GameObject("Recorder").AddComponent<InputRecorder>();
        // This first frame runs before any input is fed and already leaves an entry in the
        // recorder, which is why the tests take a count first and skip that many. The caller owns
        // the returned host and must dispose it.
        host.Step(1);
        return (host, recorder);
    }

    [Fact]
    public void PressThatBeginsOnAButtonIsHiddenFromTheGameForItsWholeDuration()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Touches.Count;
        b.PointerDown(new Vector2(100, 100));
        host.Step(1);
        b.PointerMove(new Vector2(600, 500)); // leaves the button while held
        host.Step(2);
        b.PointerUp();
        host.Step(1);

        // Covers the whole press, including the frames when the pointer is off the button and the
        // release: where a press began decides who gets it.
        Assert.All(recorder.Touches.Skip(before), t => Assert.Empty(t));
        Assert.All(recorder.Frames.Skip(before), f => Assert.Contains("down=False held=False up=False", f));

        // The next press, elsewhere, reaches the game again.
        b.PointerDown(new Vector2(600, 500));
        host.Step(1);
        Assert.Contains("down=True held=True", recorder.Frames[^1]);
        Assert.Single(recorder.Touches[^1]);
    }

    [Fact]
    public void PressElsewhereReachesTheGameAsATouchWithPhasesAndDeltas()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Touches.Count;
        b.PointerDown(new Vector2(500, 400));
        host.Step(1);
        b.PointerMove(new Vector2(530, 380));
        host.Step(1);
        // A step with no new movement gives the Stationary phase and a zero delta.
        host.Step(1);
        // Move and release both come before one step, so they show as a single Ended touch that
        // still carries the last movement, from (530, 380) to (540, 390).
        b.PointerMove(new Vector2(540, 390));
        b.PointerUp();
        host.Step(1);
        host.Step(1);

        var seen = recorder.Touches.Skip(before).ToList();
        Assert.Equal(
        [
            [new Touch(0, new Vector2(500, 400), Vector2.Zero, TouchPhase.Began)],
            [new Touch(0, new Vector2(530, 380), new Vector2(30, -20), TouchPhase.Moved)],
            [new Touch(0, new Vector2(530, 380), Vector2.Zero, TouchPhase.Stationary)],
            [new Touch(0, new Vector2(540, 390), new Vector2(10, 10), TouchPhase.Ended)],
            [],
        ], seen);
        var frames = recorder.Frames.Skip(before).ToList();
        Assert.Contains("down=True held=True up=False", frames[0]);
        Assert.Contains("down=False held=True up=False", frames[1]);
        Assert.Contains("down=False held=False up=True", frames[3]);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(3f)]
    public void WheelNotchesArePinchesThatChangeTheSpreadByTwentyPixelsEach(float notches)
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        b.PointerMove(new Vector2(700, 300));
        b.Wheel(notches);
        host.Step(2);

        // The wheel turn shows in the first of the two frames stepped, so it is the entry before
        // the last.
        var pinch = recorder.Touches[^2];
        Assert.Equal(2, pinch.Length);
        Assert.All(pinch, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal([InputState.PinchFingerA, InputState.PinchFingerB], pinch.Select(t => t.FingerId));
        var now = Vector2.Distance(pinch[0].Position, pinch[1].Position);
        // Position minus delta gives where each finger was a frame earlier. Three notches widen
        // the gap by 60 pixels, and -1 narrows it by 20, around a midpoint that stays at the
        // pointer.
        var before = Vector2.Distance(pinch[0].Position - pinch[0].DeltaPosition, pinch[1].Position - pinch[1].DeltaPosition);
        Assert.Equal(20f * notches, now - before, 3);
        Assert.Equal(new Vector2(700, 300), (pinch[0].Position + pinch[1].Position) / 2);
        Assert.Empty(recorder.Touches[^1]); // a wheel turn lasts one frame
    }

    [Fact]
    public void PressAndReleaseBeforeOneFrameAreAPressThenAReleaseInTheNextFrame()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Touches.Count;
        // Press and release arrive together, but a frame can show just one state, so the release
        // waits for the second frame. The key is reported as pressed in the first frame only.
        b.PointerTap(new Vector2(500, 400));
        b.KeyTap(Key.R);
        host.Step(3);

        var frames = recorder.Frames.Skip(before).ToList();
        Assert.Contains("down=True held=True up=False", frames[0]);
        Assert.Contains("keys=R", frames[0]);
        Assert.Contains("down=False held=False up=True", frames[1]);
        Assert.Contains("down=False held=False up=False", frames[2]);
        Assert.DoesNotContain("keys=R", frames[1]);
        Assert.Equal(
        [
            [new Touch(0, new Vector2(500, 400), Vector2.Zero, TouchPhase.Began)],
            [new Touch(0, new Vector2(500, 400), Vector2.Zero, TouchPhase.Ended)],
            [],
        ], recorder.Touches.Skip(before).ToList());
    }

    [Fact]
    public void AFlickBetweenTwoFramesBeginsWhereThePressWasAndEndsWhereTheReleaseWas()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Touches.Count;
        // The start and end points are kept apart: the first frame shows the press at (500, 400),
        // the second the release at (700, 250) with the whole movement of (200, -150) as its
        // delta.
        b.PointerFlick(new Vector2(500, 400), new Vector2(700, 250));
        host.Step(2);

        Assert.Equal(
        [
            [new Touch(0, new Vector2(500, 400), Vector2.Zero, TouchPhase.Began)],
            [new Touch(0, new Vector2(700, 250), new Vector2(200, -150), TouchPhase.Ended)],
        ], recorder.Touches.Skip(before).ToList());
    }

    [Fact]
    public void APressThatMovesOnBeforeTheFrameBeginsWhereItWasPressedThenMoves()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Touches.Count;
        // The raw state is filled by hand to stand for a press seen at (500, 400) by a pointer
        // that has reached (560, 400), still held, when the frame starts. The touch begins at the
        // first point and moves by 60 in the next frame.
        b.Input.ButtonPresses[0] = 1;
        b.Input.ButtonPressPositions[0] = new Vector2(500, 400);
        b.PointerDown(new Vector2(560, 400));
        host.Step(2);
        b.PointerUp();
        host.Step(1);

        Assert.Equal(
        [
            [new Touch(0, new Vector2(500, 400), Vector2.Zero, TouchPhase.Began)],
            [new Touch(0, new Vector2(560, 400), new Vector2(60, 0), TouchPhase.Moved)],
            [new Touch(0, new Vector2(560, 400), Vector2.Zero, TouchPhase.Ended)],
        ], recorder.Touches.Skip(before).ToList());
    }

    [Fact]
    public void AModifierLetGoWithTheKeyItHeldStillHoldsInThatKeysFrame()
    {
        // InputState is driven here without a host, so each Update call is one frame.
        var state = new InputState();
        var raw = new RawInput();
        raw.KeysHeld.Add(Key.LeftControl);
        state.Update(raw, (_, _) => false);
        // U typed and Ctrl let go between two frames: the window saw Ctrl down at U's press.
        raw.KeysHeld.Clear();
        raw.KeyPresses[Key.U] = 1;
        raw.ModifiersAtPresses.Add(Key.LeftControl);
        state.Update(raw, (_, _) => false);
        Assert.True(state.GetKeyDown(Key.U));
        Assert.True(state.GetKey(Key.LeftControl));
        // With the presses cleared and no key held, this update sees nothing down. Control, which
        // the second update still counted as held because of U's press, now shows its release.
        raw.ClearPresses();
        state.Update(raw, (_, _) => false);
        Assert.False(state.GetKey(Key.LeftControl));
        Assert.True(state.GetKeyUp(Key.LeftControl));
    }

    [Fact]
    public void AQuickClickOnAButtonClicksIt()
    {
        var clicks = 0;
        var (host, _) = Start(() => clicks++);
        using var _ = host;

        host.Headless().PointerTap(new Vector2(100, 100));
        // The press and the release need a frame each, and the click is counted only once both are
        // through.
        host.Step(2);
        Assert.Equal(1, clicks);

        // Two quick clicks before one frame are two clicks, each with its own press and release.
        host.Headless().PointerTap(new Vector2(100, 100));
        host.Headless().PointerTap(new Vector2(100, 100));
        // Two taps take four frames: press, release, press, release. Together with the earlier
        // click that makes 3.
        host.Step(5);
        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// T is a frame with the key down and F one with it up. A press that follows a held state needs
    /// an F before it, so (held, 1 press, up) gives "FTF", while (up, 1 press, held) gives just
    /// "T". A key that ends up adds a final F, so two presses from up to up give "TFTF". No press
    /// is dropped, even with 65 waiting.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, "")]
    [InlineData(false, 0, true, "T")]
    [InlineData(true, 0, false, "F")]
    [InlineData(false, 1, false, "TF")]
    [InlineData(false, 1, true, "T")]
    [InlineData(true, 1, true, "FT")]
    [InlineData(true, 1, false, "FTF")]
    [InlineData(false, 2, false, "TFTF")]
    [InlineData(false, 9, false, "TFTFTFTFTFTFTFTFTF")]
    [InlineData(true, 20, true, "FTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFT")]
    [InlineData(false, 65, false, "TFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTFTF")]
    public void EveryPressFollowsARelease(bool before, int presses, bool after, string states)
    {
        Assert.Equal(states, string.Concat(PressTrack.States(before, presses, after).Select(s => s ? 'T' : 'F')));
    }

    // Three presses in one frame would show as presses in this frame and two later ones; taken, none shows again.
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "H")]
    public void AConsumedKeysWaitingPressesNeverShow(bool heldAfter, string heldThen)
    {
        var track = new PressTrack();
        track.Feed(3, heldAfter);
        Assert.True(track.Down);
        // Consuming discards the presses still waiting as well as the current one, but not the
        // physical state: a key that is still held goes on to show as held.
        track.Consume();
        Assert.False(track.Down);
        var seen = "";
        for (var frame = 0; frame < 6; frame++)
        {
            track.Feed(0, heldAfter);
            // A press that came back would add a D, so six frames must give "HHHHHH" for a held
            // key and nothing for a released one.
            seen += track.Down ? "D" : track.Held ? "H" : "";
        }
        Assert.Equal(string.Concat(Enumerable.Repeat(heldThen, 6)), seen);
    }
    [Fact]
    public void EventsKeepOrderAndOwnModifiersAndLeaveOutPressesThatBeganOnTheInterface()
    {
        var (host, recorder) = Start();
        using var _ = host;
        var b = host.Headless();
        var before = recorder.Events.Count;
        // The clock is read before the step, because events are stamped with the time at which
        // they were fed.
        var t0 = host.World.Input.Now;
        b.KeyDown(Key.LeftShift);
        b.KeyTap(Key.R);
        b.KeyUp(Key.LeftShift);
        b.KeyTap(Key.U);
        b.PointerDown(new Vector2(100, 100)); // on the button: the interface's
        b.PointerUp();
        b.SetButton(1, true); // the right button is never the interface's
        b.Type("x");
        host.Step(1);
        // The step has moved the clock on by one fixed frame, so taking that off gives the events'
        // time again, here checked against t0.
        var at = (host.World.Input.Now - TimeSpan.FromSeconds(host.Headless().FixedDeltaTime)).TotalMilliseconds;
        Assert.Equal(t0.TotalMilliseconds, at, 3);
        var ms = FormattableString.Invariant($"{at:0}");
        // R carries Shift on both press and release, Shift's own events carry no modifier, and U
        // comes after Shift was let go. The left click at (100, 100) is absent while the right
        // press at the same point is present.
        Assert.Equal(
        [
            $"KeyDown LeftShift None {ms}", $"KeyDown R Shift {ms}", $"KeyUp R Shift {ms}", $"KeyUp LeftShift None {ms}",
            $"KeyDown U None {ms}", $"KeyUp U None {ms}", $"ButtonDown 1 None {ms} at 100,100", $"Text x None {ms}",
        ], recorder.Events.Skip(before).Select(e => e[(e.IndexOf(' ') + 1)..]));

        // A left press elsewhere is the game's again.
        before = recorder.Events.Count;
        b.PointerDown(new Vector2(600, 500));
        host.Step(1);
        // Keeps the kind, button and modifiers, and drops the frame number, time and position.
        Assert.Equal(["ButtonDown 0 None"], recorder.Events.Skip(before).Select(e => string.Join(' ', e.Split(' ')[1..4])));
    }
}
