using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Twisty.Engine;
using Twisty.Game.Entry.Layout;
using Twisty.Game.Solving;
using Twisty.Game.Tests.Solving;
using Twisty.Solver;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The solving screen opened with a random state from the command line: Enter shows the solution written out, and
/// stepping to the end leaves the cube solved with "Solved" beside the list. The moves are read from the run's log and
/// checked on an independent sticker model; the screenshot must show one chip per move, each as wide as its text.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed partial class FollowSolutionWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-follow-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"^Answer: (.*)$", RegexOptions.Multiline)]
    private static partial Regex AnswerLine();

    [WindowFact]
    public void TheWrittenMovesSolveTheStateAndSteppingThroughThemEndsSolved()
    {
        var state = CubieCube.Random(new Random(1414)).ToFacelets();
        string list = Path.Combine(folder, "list.png"), end = Path.Combine(folder, "end.png");
        var script = Path.Combine(folder, "follow.txt");
        var steps = string.Concat(Enumerable.Repeat("key Right\nframes 24\n", 24));
        // The list's picture is taken at the end of its frame: the first step comes a frame later, as a step marks the next chip at once.
        File.WriteAllText(script, $"frames 5\nkey Enter\nframes 6\nscreenshot {list}\nframes 1\n{steps}frames 5\nscreenshot {end}\nframes 1\nquit\n");
        var run = TwistyProcess.Run(folder, "--facelets", state, "--mute", "--language", "English", "--log", "debug", "--window", $"{Width}x{Height}",
            "--fixed-dt", (1f / 30f).ToString("R", CultureInfo.InvariantCulture), "--input", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var moves = AnswerLine().Matches(run.Stderr).Last().Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(moves.Length, 1, 22);
        Assert.Equal(FaceletModel.Solved, FaceletModel.Apply(state, moves));

        var layout = SolvingLayout.For(Width, Height);
        var shot = ScreenPixels.Load(list, Width, Height);
        var perRow = (int)((layout.MoveList.Width + SolvingLayout.ChipGap) / (SolvingLayout.ChipWidth + SolvingLayout.ChipGap));
        for (var i = 0; i < moves.Length; i++)
        {
            var chip = new ScreenRect(layout.MoveList.X + i % perRow * (SolvingLayout.ChipWidth + SolvingLayout.ChipGap),
                layout.MoveList.Y + layout.MoveList.Height - (i / perRow + 1) * SolvingLayout.ChipHeight - i / perRow * SolvingLayout.ChipGap,
                SolvingLayout.ChipWidth, SolvingLayout.ChipHeight);
            var background = shot.At(new Vector2(chip.X + 4, chip.Y + chip.Height / 2));
            // The first move is the current one, marked; the others wait on white.
            ScreenPixels.AssertNear(i == 0 ? Color.FromHex("#4361ee") : Color.White, background, $"chip {i} ({moves[i]})");
            var ink = InkWidth(shot, chip, background);
            var width = TextMetrics.Width(moves[i], 19);
            Assert.True(MathF.Abs(ink - width) <= 3 + width * 0.08f, $"chip {i} shows '{moves[i]}': ink {ink} px, text {width:0.0} px");
        }
        // No chip past the last move.
        var after = new Vector2(layout.MoveList.X + moves.Length % perRow * (SolvingLayout.ChipWidth + SolvingLayout.ChipGap) + 4,
            layout.MoveList.Y + layout.MoveList.Height - (moves.Length / perRow) * (SolvingLayout.ChipHeight + SolvingLayout.ChipGap) - SolvingLayout.ChipHeight / 2);
        Assert.False(ScreenPixels.Near(Color.White, shot.At(after)), "no chip after the last move");

        var solved = ScreenPixels.Load(end, Width, Height);
        // "Solved" in green where "Move k of N" was.
        var green = Color.FromHex("#1b8a4b");
        var greenInk = 0;
        for (var y = (int)layout.Progress.Y; y < layout.Progress.Y + layout.Progress.Height; y++)
        for (var x = (int)layout.Progress.X; x < layout.Progress.X + layout.Progress.Width; x++)
            if (ScreenPixels.Near(green, solved.At(new Vector2(x, y)), 40 / 255f)) greenInk++;
        Assert.True(greenInk > 40, $"'Solved' is written in green ({greenInk} pixels)");
        // And the net shows every face in one colour.
        var net = layout.Net;
        const float pitch = SolvingLayout.NetPanel + SolvingLayout.NetGap;
        (int Column, int Row, char Face)[] panels = [(1, 0, 'U'), (0, 1, 'L'), (1, 1, 'F'), (2, 1, 'R'), (3, 1, 'B'), (1, 2, 'D')];
        foreach (var (column, row, face) in panels)
        for (var i = 0; i < 9; i++)
        {
            var p = new Vector2(net.X + column * pitch + SolvingLayout.NetGap + (i % 3 + 0.5f) * (SolvingLayout.NetCell + SolvingLayout.NetGap),
                net.Y + net.Height - row * pitch - SolvingLayout.NetGap - (i / 3 + 0.5f) * (SolvingLayout.NetCell + SolvingLayout.NetGap));
            ScreenPixels.AssertNear(CubeMap.ColorOf(face)!.Value, solved.At(p), $"net {face} square {i}");
        }
    }

    /// <summary>How wide the pixels that stand out from a chip's background reach across it.</summary>
    private static float InkWidth(ScreenPixels shot, ScreenRect chip, Color background)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (var y = (int)chip.Y + 6; y < chip.Y + chip.Height - 6; y++)
        for (var x = (int)chip.X + 3; x < chip.X + chip.Width - 3; x++)
        {
            if (ScreenPixels.Near(background, shot.At(new Vector2(x, y)), 0.35f)) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x + 1);
        }
        return left > right ? 0 : right - left;
    }
}
