/*
 * Checks the input script language from parsing to what the game sees. Most tests parse a script,
 * give it to a headless host with a fixed time step, advance it frame by frame and compare what an
 * InputRecorder in the scene wrote down. Script coordinates start at the top left, while recorded
 * positions start at the bottom left, so on a 720-pixel window y = 20 is recorded as 700. Bad
 * scripts are refused by Parse or Load, before any frame runs.
 */
namespace Twisty.Engine.Tests;

public class InputScriptTests
{
    /// <summary>Runs a script on a 1280x720 headless host and returns what the game saw each frame.</summary>
    private static List<string> Replay(string script, int frames, float dt = 1f / 60f)
    {
        using var host = HeadlessHost.Create(fixedDeltaTime: dt);
        var recorder = new GameObject("Recorder").AddComponent<InputRecorder>();
        host.Script = InputScript.Parse(script);
        host.Step(frames);
        // Drops the leading frame number, so "12 down=True ..." becomes "down=True ..." and the
        // results don't depend on where the host's count stands.
        return recorder.Frames.Select(f => f[(f.IndexOf(' ') + 1)..]).ToList();
    }

    [Fact]
    public void DownMoveUpFollowTheScriptWithTopLeftCoordinates()
    {
        // The blank line and the trailing comment take no frame. Each "frames 1" ends a frame, so
        // down, move and up land in frames 0, 1 and 2, and the fourth frame shows the pointer at
        // rest.
        var frames = Replay("down 100 20\nframes 1\nmove 150 70 # comment\n\nframes 1\nup\n", 4);
        Assert.Equal(
        [
            "down=True held=True up=False at=100,700 touches=1 keys=",
            "down=False held=True up=False at=150,650 touches=1 keys=",
            "down=False held=False up=True at=150,650 touches=1 keys=",
            "down=False held=False up=False at=150,650 touches=0 keys=",
        ], frames);
    }

    /// <summary>
    /// One command that drives a device is enough to cut the real devices off for the script, even
    /// before that command is reached: "key A" waits behind two frames, yet the tap and Q are
    /// already missing from the first frame.
    /// </summary>
    [Theory]
    [InlineData("frames 2\nscreenshot x.png\nwait 1", true)]
    [InlineData("frames 2\nkey A", false)]
    public void AScriptThatOnlyKeepsTimeLeavesTheDevicesLive(string script, bool live)
    {
        using var host = HeadlessHost.Create();
        var recorder = new GameObject("Recorder").AddComponent<InputRecorder>();
        host.Script = InputScript.Parse(script);
        host.Headless().PointerTap(new System.Numerics.Vector2(300, 200));
        host.Headless().KeyDown(Key.Q);
        host.Step(1);
        Assert.Equal(live, recorder.Frames[^1].Contains("down=True held=True up=False at=300,200", StringComparison.Ordinal));
        Assert.Equal(live, recorder.Frames[^1].Contains("keys=Q", StringComparison.Ordinal));
    }

    [Fact]
    public void ClickPressesAndReleasesOverTwoFrames()
    {
        // A click takes two frames, one for the press and one for the release, so the key after it
        // first shows in the third.
        var frames = Replay("click 10 10\nkey Enter", 4);
        Assert.Equal(
        [
            "down=True held=True up=False at=10,710 touches=1 keys=",
            "down=False held=False up=True at=10,710 touches=1 keys=",
            "down=False held=False up=False at=10,710 touches=0 keys=Enter",
            "down=False held=False up=False at=10,710 touches=0 keys=",
        ], frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void DragMovesOverTheGivenNumberOfFramesThenReleases(int steps)
    {
        // The frames are one press, the given number of moves, one release and one idle frame.
        // With 4 steps the moves reach x = 10, 20, 30 and 40 in frames 1 to 4, and the release
        // comes in frame 5 at x = 40.
        var frames = Replay($"drag 0 0 {steps * 10} 0 {steps}", steps + 3);
        Assert.StartsWith("down=True held=True up=False at=0,720", frames[0]);
        for (var i = 1; i <= steps; i++) Assert.StartsWith($"down=False held=True up=False at={i * 10},720", frames[i]);
        Assert.StartsWith($"down=False held=False up=True at={steps * 10},720", frames[steps + 1]);
        Assert.Contains("touches=0", frames[steps + 2]);
    }

    [Fact]
    public void TypedTextLastsOneFrame()
    {
        using var host = HeadlessHost.Create();
        var seen = new List<string>();
        // Words are joined again with single spaces, so "type  x   y" gives "x y". The text is
        // read after each step, and the third frame must be empty as nothing is typed in it.
        host.Script = InputScript.Parse("type R U' F2\nframes 1\ntype  x   y");
        for (var i = 0; i < 3; i++)
        {
            host.Step(1);
            seen.Add(host.World.Input.TypedText);
        }
        Assert.Equal(["R U' F2", "x y", ""], seen);
    }

    /// <summary>
    /// Key names ignore case. Two key commands in a row fall in the same frame, and they are listed
    /// as "F5,Digit1" because the recorder walks the Key enum's values and not the script.
    /// </summary>
    [Theory]
    [InlineData("key Escape", "Escape")]
    [InlineData("key escape", "Escape")]
    [InlineData("key Digit1\nkey F5", "F5,Digit1")]
    public void KeyIsPressedForOneFrame(string script, string keys)
    {
        var frames = Replay(script, 3);
        Assert.EndsWith($"keys={keys}", frames[0]);
        Assert.EndsWith("keys=", frames[1]);
    }

    [Theory]
    [InlineData(0.1f, "wait 0.5", 5)]
    [InlineData(1f / 60f, "wait 0.25", 15)]
    [InlineData(1f / 60f, "frames 7", 7)]
    [InlineData(1f / 60f, "frames 0", 0)]
    [InlineData(0.1f, "wait 0", 0)]
    public void WaitsHoldTheNextCommandForTheRightNumberOfFrames(float dt, string wait, int frames)
    {
        // The index of the first frame with Space equals the number of frames waited: 0.5 s at 0.1
        // s a frame gives 5, and a wait of 0 leaves the key in frame 0. If the key never shows,
        // FindIndex gives -1 and no row matches.
        var seen = Replay($"{wait}\nkey Space", frames + 3, dt);
        Assert.Equal(frames, seen.FindIndex(f => f.EndsWith("keys=Space", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("jump 1 2", 1, "unknown command")]
    [InlineData("down 1 2\nfly", 2, "unknown command")]
    [InlineData("down 10", 1, "needs")]
    [InlineData("drag 1 2 3", 1, "needs")]
    [InlineData("key", 1, "needs")]
    [InlineData("frames", 1, "needs")]
    [InlineData("down x 2", 1, "not a number")]
    [InlineData("wheel lots", 1, "not a number")]
    [InlineData("wait soon", 1, "not a number")]
    [InlineData("wait NaN", 1, "not a number")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("# intro\n\nframes -1", 3, "negative")]
    [InlineData("wait -0.5", 1, "negative")]
    [InlineData("drag 0 0 5 5 0", 1, "step")]
    [InlineData("key Banana", 1, "unknown key")]
    [InlineData("key None", 1, "unknown key")]
    [InlineData("key 5", 1, "unknown key")]
    [InlineData("keydown A,B", 1, "unknown key")]
    [InlineData("up 5 x", 1, "not a number")]
    [InlineData("up 5", 1, "takes 0 or 2 argument(s), not 1")]
    [InlineData("frames 2\nquit now please", 2, "'quit' takes 0 argument(s), not 2: 'now please'")]
    [InlineData("key A B", 1, "takes 1 argument(s), not 2")]
    [InlineData("click 1 2 3", 1, "takes 2 argument(s), not 3")]
    [InlineData("drag 0 0 1 1 5 6", 1, "takes 4 or 5 argument(s), not 6")]
    [InlineData("drag 0 0 100 100 2000000000", 1, "at most 100000 steps")]
    [InlineData("frames 2000000000", 1, "at most 100000")]
    [InlineData("wait 1e9", 1, "at most 3600 seconds")]
    [InlineData("screenshot shot.bmp", 1, "ending in .png")]
    [InlineData("\u001b[2J\u0000", 1, "unknown command '\\u001b[2j\\u0000'")]
    [InlineData("screenshot /dev/null/shot.png", 1, "is a file, not a folder")]
    public void BadLineStopsTheScriptNamingTheLine(string script, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void TheLongestWaitsAndDragsAreAllowed()
    {
        // Both limits are inclusive, and "up" is valid with no arguments or with a position.
        var script = InputScript.Parse($"frames {InputScript.MaxFrames}\nwait {InputScript.MaxSeconds}\ndrag 0 0 1 1 {InputScript.MaxFrames}\nup\nup 1 2");
        Assert.False(script.Finished);
    }

    [Fact]
    public void AScriptOverTheSizeCapIsRefusedBeforeItIsRead()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The file is one comment line of MaxBytes characters plus a line break, one byte over
            // the cap, so only its size can be the reason for refusal.
            File.WriteAllText(file, new string('#', InputScript.MaxBytes) + "\n");
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(file));
            Assert.Contains("larger than 1 MiB", e.Message);
            // 9 + (MaxBytes - 20) + 1 bytes is ten under the cap, and the leading command leaves
            // the script something to do.
            File.WriteAllText(file, "frames 1\n" + new string('#', InputScript.MaxBytes - 20) + "\n");
            Assert.False(InputScript.Load(file).Finished);
        }
        finally
        {
            File.Delete(file);
        }
    }
    /// <summary>Each event a script's run showed the game, frame by frame, on a clock of 50 ms frames.</summary>
    private static List<string> ReplayEvents(string script, int frames)
    {
        using var host = HeadlessHost.Create(fixedDeltaTime: 0.05f);
        var recorder = new GameObject("Recorder").AddComponent<InputRecorder>();
        host.Script = InputScript.Parse(script);
        host.Step(frames);
        // Frames counted from the script's first.
        var first = Number(recorder.Frames[0].Split(' ')[0]);
        // Splits only at the first space and makes the frame relative: with first = 12, "13 KeyUp
        // R None 100" becomes "1 KeyUp R None 100".
        return recorder.Events.Select(e => e.Split(' ', 2) is [var f, var rest] ? $"{Number(f) - first} {rest}" : e).ToList();
    }

    private static int Number(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// With 50 ms frames, events of frame 0 carry 50 and those of frame 1 carry 100. A tapped key
    /// is released in the next frame, unless the same key is pressed again first: then its release
    /// is put before the second press, in the same frame. The two-step drag presses in frame 0,
    /// moves in 1 and 2 and releases in 3, hence 200.
    /// </summary>
    [Theory]
    // A Shift held for one key reaches that key only, and keys of one frame keep the script's order.
    [InlineData("keydown LeftShift\nkey R\nkeyup LeftShift\nkey U",
        "0 KeyDown LeftShift None 50|0 KeyDown R Shift 50|0 KeyUp LeftShift None 50|0 KeyDown U None 50|1 KeyUp R None 100|1 KeyUp U None 100")]
    [InlineData("key R\nkey R\nframes 1\nkey R",
        "0 KeyDown R None 50|0 KeyUp R None 50|0 KeyDown R None 50|1 KeyUp R None 100|1 KeyDown R None 100|2 KeyUp R None 150")]
    [InlineData("keydown RightControl\nframes 1\nrdown 5 5\nkeyup RightControl\nrup",
        "0 KeyDown RightControl None 50|1 ButtonDown 1 Control 100 at 5,715|1 KeyUp RightControl None 100|1 ButtonUp 1 None 100 at 5,715")]
    [InlineData("click 100 20", "0 ButtonDown 0 None 50 at 100,700|1 ButtonUp 0 None 100 at 100,700")]
    [InlineData("drag 10 10 110 10 2", "0 ButtonDown 0 None 50 at 10,710|3 ButtonUp 0 None 200 at 110,710")]
    [InlineData("type hé\nkey Enter", "0 Text h None 50|0 Text é None 50|0 KeyDown Enter None 50|1 KeyUp Enter None 100")]
    public void EveryPressReleaseAndCharacterIsAnEventInScriptOrderOnTheScriptsClock(string script, string events)
    {
        Assert.Equal(events.Split('|'), ReplayEvents(script.Replace("\\n", "\n", StringComparison.Ordinal), 5));
    }
}
