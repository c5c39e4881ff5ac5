using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Puzzle;

namespace Twisty.EndToEnd.Tests;

/// <summary>A 3x3x3 solve played with real X keys, then replayed from the history in a real window.</summary>
[Collection(ExecutableCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-replay-window").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [RealInputFact]
    public void ASolvePlayedWithRealKeysIsKeptWithItsMovesAndReplaysToSolved()
    {
        string scramble;
        List<string> typed;
        using (var play = LiveApp.Start(folder, "--scene", "Play", "--size", "3", "--seed", "11", "--mute", "--language", "English"))
        {
            play.WaitFor("Scramble: ");
            scramble = play.Lines.First(l => l.StartsWith("Scramble: ", StringComparison.Ordinal))["Scramble: ".Length..];
            var moves = Notation.Parse(scramble, 3);
            play.WaitFor("Scramble turn: ", moves.Count);
            play.Window();
            Thread.Sleep(1500);
            // First the R layer turned four times, the view turned about it between (R x R x' R R: nothing, as the
            // move counter counts it); then the scramble undone with the face keys, a half turn as two quarter turns.
            typed = ["R", "x", "R", "x'", "R", "R"];
            var keys = new List<string> { "--delay", "160", "r", "x", "r", "shift+x", "r", "r" };
            foreach (var m in moves.Reverse().Select(m => m.Inverse))
            {
                var letter = Notation.Write(m)[..1];
                for (var q = 0; q < (m.Turns == 2 ? 2 : 1); q++)
                {
                    keys.Add(m.Turns == 3 ? "shift+" + letter.ToLowerInvariant() : letter.ToLowerInvariant());
                    typed.Add(m.Turns == 3 ? letter + "'" : letter);
                }
            }
            LiveApp.Chain(["key", .. keys]);
            play.WaitFor("Game recorded: ");
        }

        var solve = Assert.Single(GameHistory.AtFile(Path.Combine(folder, GameHistory.FileName)).Games(3));
        Assert.Equal(scramble, solve.Scramble);
        var kept = SolveReconstruction.Moves(solve);
        Assert.NotNull(kept);
        Assert.Equal(typed, kept.Select(m => Notation.Write(m.Move)));
        // Each move's time is after the one before and within the solve's time; the keys were 160 ms apart.
        Assert.All(kept.Zip(kept.Skip(1)), p => Assert.InRange(p.Second.Milliseconds - p.First.Milliseconds, 60, 400));
        // The win card's count: the four R turns merge to nothing, each half turn typed as two quarters is one move.
        Assert.Equal(Notation.Parse(scramble, 3).Count, solve.Moves);
        Assert.InRange(kept[^1].Milliseconds, 0, solve.Milliseconds);
        var splits = SolveReconstruction.Splits(solve)!;
        Assert.Equal(splits.Select(s => s.EndMove).Order(), splits.Select(s => s.EndMove));
        Assert.Equal(solve.Milliseconds, splits.Sum(s => s.Milliseconds));
        // The steps' moves are counted as the move counter counts them (two quarter turns typed for a half are one).
        Assert.Equal(solve.Moves, splits.Sum(s => s.Moves));

        using var history = LiveApp.Start(folder, "--scene", "History", "--mute", "--language", "English");
        history.WaitFor("Scene loaded: History");
        history.Window();
        Thread.Sleep(500);
        LiveApp.Key("space");
        // The replay counts the moves as the win card and the history did.
        history.WaitFor("Replay opened: size 3, " + kept.Count + " turns kept, " + solve.Moves + " moves, " + solve.Milliseconds + " ms");
        history.WaitFor("Replay at the end: solved after " + kept.Count + " turns", seconds: 90);
    }
}
