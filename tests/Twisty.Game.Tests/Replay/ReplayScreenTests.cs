using Twisty.Engine;
using Twisty.Game.History;
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Game.Replay;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Replay;

public sealed class ReplayScreenTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string dir = Directory.CreateTempSubdirectory("twisty-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A cross, a pair after a y, three pairs, a Sune and a T: 40 moves 300 ms apart, 36 as the move counter counted
    /// them (the y is none, the Sune's U2 R' and the T's R U merge into U').
    /// </summary>
    private static GameRecord Solve()
    {
        var moves = Notation.Parse("F2 R' D L2 U R U' R' y R U R' U2 R' U R L U L' R U R' U R U2 R' R U R' U' R' F R2 U' R' U' R U R' F'", 3);
        var scramble = Notation.Write(moves.Reverse().Select(m => m.Inverse), 3);
        var timed = moves.Select((m, i) => new TimedMove(m, (i + 1) * 300L)).ToList();
        return new GameRecord(3, 12.126, 36, Noon, scramble) { Solution = SolveReconstruction.Write(timed, 3) };
    }

    [Fact]
    public void PlaybackStepsSeeksAndPlaysAtTheChosenSpeed()
    {
        var moves = Notation.Parse("R U R' U'", 3).Select((m, i) => new TimedMove(m, 1000L * (i + 1))).ToList();
        var p = new ReplayPlayback(moves, 4500);
        p.PlayPause();
        p.Advance(1.5);
        Assert.Equal((1, 1500.0), (p.Position, p.TimeMs));
        p.ChangeSpeed(2);                   // 4×
        p.ChangeSpeed(5);                   // stays at 4×
        Assert.Equal(4, p.Speed);
        p.Advance(0.5);
        Assert.Equal((3, 3500.0), (p.Position, p.TimeMs));
        p.Advance(10);
        Assert.Equal((4, 4500.0, false, true), (p.Position, p.TimeMs, p.Playing, p.AtEnd));
        p.StepBack();
        Assert.Equal((3, 3000.0), (p.Position, p.TimeMs));
        p.Seek(999);
        Assert.Equal(0, p.Position);
        p.Seek(1000);
        Assert.Equal(1, p.Position);
        p.ChangeSpeed(-9);
        Assert.Equal(0.25, p.Speed);
        p.PlayPause();
        p.Advance(2);                       // half a second of the solve
        Assert.Equal((1500.0, 1), (p.TimeMs, p.Position));
    }

    [Fact]
    public void FromTheHistoryASolveReplaysToSolvedWithItsMovesTimesAndReconstruction()
    {
        var history = GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName));
        var solve = Solve();
        history.Add(new GameRecord(3, 20, 30, Noon.AddMinutes(-5), "R U"));
        history.Add(solve);
        using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(HistoryScene.Name);
        host.Step(3);
        var backend = (HeadlessBackend)host.Backend;
        Press(host, backend, Key.Space);
        host.Step(3);
        Assert.Equal(ReplayScene.Name, host.World.Scenes.ActiveName);
        var screen = GameObject.FindObjectOfType<ReplayScreen>()!;
        Assert.True(screen.Scrambling);

        // The scramble plays from solved (40 turns of 0.08 s and half a second's wait), then the solve at its own pace.
        host.Step(60 * 4);
        Assert.False(screen.Scrambling);
        Assert.True(screen.Playback!.Playing);
        host.Step(60 * 13);
        Assert.True(screen.Playback.AtEnd);
        Assert.True(screen.ShownState!.IsSolved);
        Assert.Equal(SolveReconstruction.Moves(solve), screen.Playback.Moves);
        Assert.Equal("F2 0.30", screen.cells[0].Text);
        // The moves as the win card and the history list counted them, and per second of the solve; the Sune's last R'
        // undone by the T's first R is a mistake.
        Assert.Equal("36 moves · 2.97 moves/s · mistakes: 1", screen.figures!.Text);

        // Back to the start: the scrambled cube; one step: the first move made.
        Press(host, backend, Key.Home);
        Assert.False(screen.ShownState.IsSolved);
        Press(host, backend, Key.Right);
        Assert.Equal((1, 300.0), (screen.Playback.Position, screen.Playback.TimeMs));
        Assert.Equal(screen.StateAt(1), screen.ShownState);
        Press(host, backend, Key.End);
        Assert.True(screen.ShownState.IsSolved);
        // The solve's time is cut to the hundredth, as the title and the history show it.
        Assert.Equal("Replay · 3x3x3 · 0:12.12", screen.title!.Text);
        Assert.StartsWith("12.12 / 12.12 s", screen.clock!.Text);

        backend.KeyDown(Key.LeftControl);
        Press(host, backend, Key.C);
        backend.KeyUp(Key.LeftControl);
        Assert.Equal(SolveReconstruction.Text(solve), host.World.Clipboard.GetText());
        Press(host, backend, Key.Escape);
        host.Step(3);
        Assert.Equal(HistoryScene.Name, host.World.Scenes.ActiveName);
    }

    // A click on the timeline, and a drag let go, both within one frame, land where the button went up.
    [Fact]
    public void TheTimelineGoesWhereAQuickClickOrDragEnds()
    {
        GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Add(Solve());
        using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(HistoryScene.Name);
        host.Step(3);
        var backend = (HeadlessBackend)host.Backend;
        Press(host, backend, Key.Space);
        host.Step(3);
        var screen = GameObject.FindObjectOfType<ReplayScreen>()!;
        screen.SkipScramble();
        var line = screen.timeline!.GetComponent<RectTransform>()!.ScreenRect;
        System.Numerics.Vector2 At(float fraction) => new(line.X + fraction * line.Width, line.Center.Y);
        var solveMs = screen.Playback!.SolveMs;

        backend.PointerTap(At(0.3f));
        host.Step(2);
        Assert.Equal(0.3 * solveMs, screen.Playback.TimeMs, 1);

        backend.PointerDown(At(0.2f));
        host.Step(1);
        Assert.Equal(0.2 * solveMs, screen.Playback.TimeMs, 1);
        backend.PointerMove(At(0.8f));
        backend.PointerUp();
        host.Step(2);
        Assert.Equal(0.8 * solveMs, screen.Playback.TimeMs, 1);
    }

    [Fact]
    public void ASolveKeptWithoutItsMovesSaysSoInsteadOfReplaying()
    {
        GameHistory.AtFile(Path.Combine(dir, GameHistory.FileName)).Add(new GameRecord(3, 20, 30, Noon, "R U"));
        using var host = ShellFixture.Game(prefs: PreferenceStore.AtFile(Path.Combine(dir, "preferences.txt")));
        host.LoadFirstScene(HistoryScene.Name);
        host.Step(3);
        Press(host, (HeadlessBackend)host.Backend, Key.V);
        Assert.Equal(HistoryScene.Name, host.World.Scenes.ActiveName);
        Assert.Equal("This solve was kept without its moves", GameObject.FindObjectOfType<HistoryScreen>()!.status!.Text);
    }

    private static void Press(Host host, HeadlessBackend backend, Key key)
    {
        backend.KeyDown(key);
        host.Step(1);
        backend.KeyUp(key);
        host.Step(1);
    }
}
