using Twisty.Engine;

namespace Twisty.Game.Entry.Layout;

/// <summary>
/// Where everything of the solving screen goes, in canvas units with the origin at the bottom-left, for a canvas of
/// a given size: a left column (palette and buttons, or the holding guide in the solution view), the net with the
/// verdict or the move list on the right, the whole-cube turn buttons at the bottom right, the move player's buttons
/// at the bottom of the middle, and the cube in the space that is left.
/// </summary>
public sealed record SolvingLayout
{
    public const float Margin = 20;
    public const float ColumnWidth = 230;
    public const float Gap = 6;
    public const float ButtonHeight = 42;
    public const float SolveHeight = 60;
    public const float Swatch = 60;
    public const float SwatchPitch = 78;
    public const float NetCell = 26;
    public const float NetGap = 3;
    public const float NetPanel = 3 * NetCell + 4 * NetGap;
    public const float NetWidth = 4 * NetPanel + 3 * NetGap;
    public const float NetHeight = 3 * NetPanel + 2 * NetGap;
    public const float PlayerSlot = 92;
    /// <summary>Two lines of caption under the move player's buttons.</summary>
    public const float PlayerBarHeight = 64 + 50;
    /// <summary>The smallest text of the screen (captions, counts, key numbers): 13.4 pixels in an 800×600 window.</summary>
    public const float SmallText = 18.5f;
    public const float TurnBarWidth = 330;
    public const float TurnBarHeight = 2 * 74;
    public const float HeaderHeight = 96;
    public const float ChipWidth = 40;
    public const float ChipHeight = 38;
    public const float ChipGap = 5;
    public const int ChipRows = 3;

    public float Width { get; init; }
    public float Height { get; init; }

    public ScreenRect Emblem { get; init; }
    public ScreenRect Title { get; init; }
    public ScreenRect Hint { get; init; }
    public ScreenRect Palette { get; init; }
    public ScreenRect Counter { get; init; }
    public ScreenRect Check { get; init; }
    public ScreenRect Clear { get; init; }
    public ScreenRect Paste { get; init; }
    public ScreenRect TypeIn { get; init; }
    public ScreenRect Settings { get; init; }
    public ScreenRect Solve { get; init; }
    public ScreenRect Copy { get; init; }
    public ScreenRect Hold { get; init; }
    /// <summary>The solution view's shortest-solution button, the line that says how its search goes, and the table build's bar.</summary>
    public ScreenRect Shortest { get; init; }
    public ScreenRect ShortestStatus { get; init; }
    public ScreenRect ShortestBar { get; init; }
    public ScreenRect Guide { get; init; }
    public ScreenRect GuideText { get; init; }
    public ScreenRect Net { get; init; }
    public ScreenRect Verdict { get; init; }
    public ScreenRect Progress { get; init; }
    public ScreenRect MoveList { get; init; }
    public ScreenRect PlayerBar { get; init; }
    public ScreenRect TurnBar { get; init; }
    public ScreenRect HelpHint { get; init; }
    /// <summary>Where the cube is drawn in the painting view, and in the solution view (above the player's buttons).</summary>
    public ScreenRect PaintingCube { get; init; }
    public ScreenRect SolutionCube { get; init; }

    /// <summary>The rectangles that show in the painting view, by name.</summary>
    public IReadOnlyDictionary<string, ScreenRect> PaintingView => new Dictionary<string, ScreenRect>
    {
        [nameof(Emblem)] = Emblem, [nameof(Title)] = Title, [nameof(Hint)] = Hint, [nameof(Palette)] = Palette,
        [nameof(Counter)] = Counter, [nameof(Check)] = Check, [nameof(Clear)] = Clear, [nameof(Paste)] = Paste, [nameof(TypeIn)] = TypeIn,
        [nameof(Settings)] = Settings, [nameof(Solve)] = Solve, [nameof(Net)] = Net, [nameof(Verdict)] = Verdict,
        [nameof(TurnBar)] = TurnBar, [nameof(HelpHint)] = HelpHint, ["Cube"] = PaintingCube,
    };

    /// <summary>The rectangles that show in the solution view, by name.</summary>
    public IReadOnlyDictionary<string, ScreenRect> SolutionView => new Dictionary<string, ScreenRect>
    {
        [nameof(Emblem)] = Emblem, [nameof(Title)] = Title, [nameof(Guide)] = Guide, [nameof(GuideText)] = GuideText,
        [nameof(Copy)] = Copy, [nameof(Hold)] = Hold, [nameof(Settings)] = Settings, [nameof(Solve)] = Solve, [nameof(Net)] = Net,
        [nameof(Shortest)] = Shortest, [nameof(ShortestStatus)] = ShortestStatus, [nameof(ShortestBar)] = ShortestBar,
        [nameof(Progress)] = Progress, [nameof(MoveList)] = MoveList, [nameof(PlayerBar)] = PlayerBar,
        [nameof(TurnBar)] = TurnBar, [nameof(HelpHint)] = HelpHint, ["Cube"] = SolutionCube,
    };

    /// <summary>Every named rectangle of either view.</summary>
    public IReadOnlyDictionary<string, ScreenRect> All =>
        PaintingView.Concat(SolutionView).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.First().Value);

    public static SolvingLayout For(float width, float height)
    {
        const float m = Margin;
        var top = height - m;
        var emblem = new ScreenRect(m, top - 72, 72, 72);
        var net = new ScreenRect(width - m - NetWidth, top - NetHeight, NetWidth, NetHeight);
        var headerLeft = m + 88;
        var title = new ScreenRect(headerLeft, top - 46, net.X - m - headerLeft, 46);
        var hint = title with { Y = top - 78, Height = 28 };

        // The left column: palette and counter from the top, buttons from the bottom.
        var palette = new ScreenRect(m, top - HeaderHeight - 3 * SwatchPitch, ColumnWidth, 3 * SwatchPitch);
        var counter = new ScreenRect(m, palette.Y - 30, ColumnWidth, 28);
        var solve = new ScreenRect(m, m, ColumnWidth, SolveHeight);
        var settings = Above(solve, ButtonHeight);
        var paste = Above(settings, ButtonHeight);
        var typeIn = Above(paste, ButtonHeight);
        var clear = Above(typeIn, ButtonHeight);
        var check = Above(clear, ButtonHeight);
        var copy = paste;
        var hold = typeIn;
        var shortest = clear;
        var shortestBar = new ScreenRect(m, shortest.Y + shortest.Height + Gap, ColumnWidth, 6);
        var shortestStatus = new ScreenRect(m, shortestBar.Y + shortestBar.Height + 2, ColumnWidth, 2 * ButtonHeight - 8);
        var guide = new ScreenRect(m + (ColumnWidth - 130) / 2, top - HeaderHeight - 130, 130, 130);
        var guideText = new ScreenRect(m, guide.Y - Gap - 96, ColumnWidth, 96);

        var verdict = new ScreenRect(net.X, net.Y - 12 - 200, NetWidth, 200);
        var progress = new ScreenRect(net.X, net.Y - 12 - 30, NetWidth, 30);
        var moveList = new ScreenRect(net.X, progress.Y - Gap - ChipRows * (ChipHeight + ChipGap), NetWidth, ChipRows * (ChipHeight + ChipGap));
        var turnBar = new ScreenRect(width - m - TurnBarWidth, m, TurnBarWidth, TurnBarHeight);
        var helpHint = new ScreenRect(width - m - 240, turnBar.Y + turnBar.Height + 4, 240, 26);

        var cubeLeft = m + ColumnWidth + m;
        var cubeRight = net.X - m;
        var cubeTop = top - HeaderHeight + 10;
        var paintingCube = new ScreenRect(cubeLeft, m, cubeRight - cubeLeft, cubeTop - m);
        var barWidth = 5 * PlayerSlot;
        // Under the cube if there is room, else as far left as the column allows, clear of the turn buttons.
        var barX = Math.Max(cubeLeft, Math.Min(paintingCube.Center.X - barWidth / 2, turnBar.X - m - barWidth));
        var playerBar = new ScreenRect(barX, m, barWidth, PlayerBarHeight);
        var solutionCube = paintingCube with { Y = playerBar.Y + playerBar.Height + Gap, Height = cubeTop - (playerBar.Y + playerBar.Height + Gap) };

        return new SolvingLayout
        {
            Width = width, Height = height, Emblem = emblem, Title = title, Hint = hint, Palette = palette, Counter = counter,
            Check = check, Clear = clear, Paste = paste, TypeIn = typeIn, Settings = settings, Solve = solve, Copy = copy, Hold = hold, Guide = guide,
            Shortest = shortest, ShortestStatus = shortestStatus, ShortestBar = shortestBar,
            GuideText = guideText, Net = net, Verdict = verdict, Progress = progress, MoveList = moveList, PlayerBar = playerBar,
            TurnBar = turnBar, HelpHint = helpHint, PaintingCube = paintingCube, SolutionCube = solutionCube,
        };
    }

    /// <summary>True when two rectangles share more than an edge.</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static ScreenRect Above(ScreenRect below, float height) => new(below.X, below.Y + below.Height + Gap, below.Width, height);
}
