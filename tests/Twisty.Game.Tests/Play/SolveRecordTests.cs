using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes;
using Twisty.Game.Tests.Play.Keyboard;
using Twisty.Puzzle;

namespace Twisty.Game.Tests.Play;

/// <summary>What a won game leaves behind: its record (moves with times, in the player's frame), the win card and its keys.</summary>
public sealed class SolveRecordTests
{
    private static void Press(PlayFixture f, Key key, bool shift = false)
    {
        if (shift) f.Backend.KeyDown(Key.LeftShift);
        f.Host.Press(key);
        f.Backend.KeyUp(Key.LeftShift);
        f.Host.Step(2);
    }

    /// <summary>Types a quarter turn as the player sees the cube now (the view may be easing after a rotation).</summary>
    private static void Type(PlayFixture f, Move move)
    {
        var (key, shift, _) = ViewRelativeTurns.KeyFor(move, f.Controller.SettledViewRotation, PlayerSettings.CubeSize)!.Value;
        Press(f, Enum.Parse<Key>(key.ToString()), shift);
    }

    /// <summary>
    /// A fair scramble typed back with a whole-cube rotation halfway: the record holds every key's move with its time
    /// from the first turn, the rotation among them, named as the player held the cube, so that playing the scramble
    /// and then the record on the cube model solves it.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(2, 8)]
    public void TheRecordsMovesWithTheirTimesReplayOnTheModelToSolved(int size, int seed)
    {
        using var f = new PlayFixture(cubeSize: size, fairScramble: true, seed: seed);
        SolveRecord? raised = null;
        f.Manager.Solved += r => raised = r;
        f.WaitForScramble();
        var scramble = DesktopPlayTests.ScrambleTurns(f.Host);
        var undo = Enumerable.Reverse(scramble).Select(t => t.Inverse).ToList();
        for (var i = 0; i < undo.Count; i++)
        {
            if (i == undo.Count / 2) Press(f, Key.Y);
            Type(f, undo[i]);
        }
        Assert.True(PlayerSettings.GameWon);

        var record = raised!;
        Assert.Same(record, f.Manager.Record);
        Assert.Equal(size, record.Size);
        Assert.Equal(f.Manager.CurrentScramble!.Text, record.Scramble);
        Assert.Equal(undo.Count + 1, record.Moves.Count);
        Assert.Contains(record.Moves, m => m.Move.Kind == MoveKind.Rotation);
        Assert.Equal(0, record.Moves[0].Milliseconds);
        Assert.Equal(record.Milliseconds, record.Moves[^1].Milliseconds);
        Assert.True(record.Moves.Zip(record.Moves.Skip(1)).All(p => p.First.Milliseconds <= p.Second.Milliseconds));
        // Three frames a key, the rotation one more key, from the first to the last.
        Assert.InRange(record.Milliseconds, undo.Count * 50 - 2, undo.Count * 50 + 2);
        Assert.Equal(Penalty.None, record.Penalty);
        Assert.False(record.Assisted);

        var cube = new CubeState(size);
        cube.Apply(Notation.Parse(record.Scramble!, size));
        Assert.False(cube.IsSolved);
        foreach (var m in record.Moves) cube.Apply(m.Move);
        Assert.True(cube.IsSolved);
        // The history keeps the same moves and times.
        var kept = GameHistory.Current.Games(size).Single();
        Assert.Equal(record.Milliseconds, kept.Milliseconds);
        Assert.Equal(record.Moves.Select(m => (Notation.Write(m.Move, size), m.Milliseconds)), TimedSolution.Read(kept.Solution!));
        // The win card gives a 3x3x3's step splits, worked out from the moves kept; other sizes have none.
        var splits = GameObject.FindObjectOfType<WinRecorder>()!.splitsLabel!.Text;
        if (size == 3)
        {
            Assert.StartsWith("Cross ", splits);
            Assert.Equal(Twisty.Game.Reconstruction.SolveReconstruction.SplitsLine(kept, s => Twisty.Game.Shell.Localisation.GetString("replay.step." + Twisty.Game.Reconstruction.SolveReconstruction.StepName(s))), splits);
        }
        else Assert.Equal("", splits);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SpaceOrEnterOnTheWinCardStartsTheNextScrambleOfTheSameSizeAndEscapeGoesToTheMenu(Key key)
    {
        using var f = new PlayFixture(cubeSize: 4, scrambleTimes: 1);
        f.WaitForScramble();
        var scramble = DesktopPlayTests.ScrambleTurns(f.Host).Single();
        Assert.True(f.Turn(scramble.Inverse));
        Assert.True(f.Manager.winMessage!.ActiveSelf);
        var won = f.Manager;
        f.Host.Press(key);
        f.Host.Step(2);
        var next = GameObject.FindObjectOfType<GameManager>()!;
        Assert.NotSame(won, next);
        Assert.Equal(PlayScene.Name, SceneLoading.ActiveSceneName);
        Assert.Equal(4, PlayerSettings.CubeSize);
        Assert.False(PlayerSettings.GameWon);

        next.fairScramble = false;
        next.scrambleTimes = 1;
        f.Host.Step(35);
        for (var i = 0; i < 2000 && PlayerSettings.Scrambling; i++) f.Host.Step(1);
        f.Host.Step(8);
        var second = DesktopPlayTests.ScrambleTurns(f.Host)[^1];
        Assert.True(GameObject.FindObjectOfType<PlayerTurns>()!.RequestTurn(second.Inverse, Input.Now));
        Assert.True(PlayerSettings.GameWon, string.Join("\n", f.Host.World.LogSink.Entries.Select(e => e.Message).TakeLast(12)));
        Assert.True(next.winMessage!.ActiveSelf);
        f.Host.Step(1);
        f.Host.Press(Key.Escape);
        f.Host.Step(2);
        Assert.Equal(MenuScene.Name, SceneLoading.ActiveSceneName);
    }

    [Fact]
    public void AFirstTurnAfterSeventeenSecondsOfInspectionIsADnfThatCanStillBeFinished()
    {
        using var f = new PlayFixture(cubeSize: 3, scrambleTimes: 1);
        GameManager.InspectionOn = true;
        f.WaitForScramble();
        var scramble = DesktopPlayTests.ScrambleTurns(f.Host).Single();
        f.Host.Step(18 * 60);
        Assert.Equal(Penalty.Dnf, f.Manager.Penalty);
        Assert.EndsWith(" DNF", f.Find<Label>("Timer").Text);
        f.Host.Step(60);
        Assert.True(f.Turn(scramble.Inverse));

        var record = f.Manager.Record!;
        Assert.Equal(Penalty.Dnf, record.Penalty);
        Assert.Equal("DNF", record.ResultText);
        Assert.Null(record.ResultMilliseconds);
        Assert.InRange(record.InspectionMilliseconds, 18_900, 19_300);
        Assert.Equal("DNF: inspection over 17 s, solved in 0:00.00", f.Manager.winTime!.Text);
        Assert.Equal(Penalty.Dnf, GameHistory.Current.Games(3).Single().Penalty);
    }

    [Theory]
    [InlineData(15.5, Penalty.PlusTwo, "0:03.00 (+2)")]
    [InlineData(14.5, Penalty.None, "0:01.00")]
    public void TheWinCardShowsTheResultWithItsPenalty(double inspected, Penalty penalty, string shown)
    {
        using var f = new PlayFixture(cubeSize: 3, scrambleTimes: 1);
        GameManager.InspectionOn = true;
        f.WaitForScramble();
        var scramble = DesktopPlayTests.ScrambleTurns(f.Host).Single();
        // The clock's own start is where inspection began: a frame or so after the scramble's last turn.
        var timer = GameObject.FindObjectOfType<PlayTimer>()!;
        while (timer.InspectionMilliseconds < inspected * 1000) f.Host.Step(1);
        Assert.True(f.Turn(scramble));
        f.Host.Step(60);
        Assert.True(f.Turn(scramble.Inverse));
        Assert.True(f.Turn(scramble.Inverse));

        var record = f.Manager.Record!;
        Assert.Equal(penalty, record.Penalty);
        Assert.Equal(1000, record.Milliseconds);
        Assert.Equal(shown, record.ResultText);
        Assert.Equal("You solved it in " + shown, f.Manager.winTime!.Text);
    }
}
