using System.Collections;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scrambles;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// Where a game's scramble comes from and how the drawn cube shows it: the scramble the player asked for, or a fair
/// one made off the frame (the 3×3×3 needs the solver, the 2×2×2 its table) from a seed drawn on the frame; it is
/// made on the logical cube at once (see the play screen's turns), and the drawn cube shows its quarter turns at a
/// pace that keeps even a long scramble within a few seconds.
/// </summary>
public sealed class ScramblePipeline
{
    /// <summary>A scramble's turns speed up so that even a long one is played within this time.</summary>
    public const float LongestSeconds = 4.5f;

    private Task<Scramble>? prepared;

    /// <summary>Starts making the next scramble now, so it is ready when it is played.</summary>
    public void Prepare() => prepared ??= Make(PlayerSettings.CubeSize);

    /// <summary>The scramble made ahead, or one made now.</summary>
    public Task<Scramble> Take()
    {
        var job = prepared ?? Make(PlayerSettings.CubeSize);
        prepared = null;
        return job;
    }

    /// <summary>
    /// The scramble the player asked for, or a fair one: its seed drawn here, the scramble made on another thread
    /// (the first one of a process may wait for the solver's tables). The size and seed are read here, on the frame.
    /// </summary>
    public static Task<Scramble> Make(int size)
    {
        var session = ScrambleSession.Current;
        if (session.TakeRequest(size, out var text)) return Task.FromResult(new Scramble(size, Twisty.Puzzle.Notation.Parse(text, size)));
        var seed = session.Source.NextSeed();
        return Task.Run(() => ScrambleSource.FromSeed(size, seed));
    }

    /// <summary>
    /// Waits for the scramble being made; null (with one log line) when none could be. It had the half second before
    /// the scramble to be made and is ready by now in play; waiting here, not over frames, keeps game time
    /// independent of the machine's speed, so seeded, scripted runs repeat.
    /// </summary>
    public static Scramble? Wait(Task<Scramble> job)
    {
        try
        {
            job.Wait();
        }
        catch (AggregateException)
        {
            // Reported below.
        }
        if (job.IsCompletedSuccessfully) return job.Result;
        Log.Error($"No scramble could be made: {job.Exception?.GetBaseException().Message}");
        return null;
    }

    /// <summary>Shows a scramble, already made on the logical cube, on the drawn cube: each layer's quarter turn resting about as long as it moves.</summary>
    public static IEnumerator Play(BigCube cube, Scramble scramble, float rotationTime)
    {
        var turns = QuarterTurns(scramble.Moves, scramble.Size);
        var (turnSeconds, restSeconds) = ScramblePace.For(turns.Count, rotationTime, LongestSeconds);
        return cube.PlayScramble(turns, turnSeconds, restSeconds);
    }

    /// <summary>
    /// The quarter turns of single layers a cube of <paramref name="size"/> shows for the moves, in order: a move of
    /// several layers turns them one after another, from the West, Bottom or South side of the grid, and a half turn
    /// is two quarter turns of each.
    /// </summary>
    public static IReadOnlyList<Move> QuarterTurns(IEnumerable<Move> moves, int size)
    {
        var turns = new List<Move>();
        foreach (var move in moves)
        {
            var (first, last) = move.Layers(size);
            // R, U and B count their depths down from the grid's high end.
            var fromHigh = move.Face is Face.R or Face.U or Face.B;
            for (var k = 0; k <= last - first; k++)
            {
                var depth = fromHigh ? last - k : first + k;
                for (var q = 0; q < (move.Turns == 2 ? 2 : 1); q++)
                    turns.Add(CubeAxes.Layer(move.Face, depth, move.Turns == 3 ? 3 : 1, size));
            }
        }
        return turns;
    }
}
