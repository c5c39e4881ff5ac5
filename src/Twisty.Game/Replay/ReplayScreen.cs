using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Graphs;
using Twisty.Game.Play.Progress;
using Twisty.Game.Reconstruction;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Replay;

/// <summary>
/// The replay screen: a kept solve on the 3D cube, first its scramble (quickly, from solved), then the solve at
/// its real speed, with play and pause, a step either way, a timeline to scrub, a speed of 0.25× to 4×, the move
/// list with the current move marked and each move's time, the moves, turns per second, mistakes, the 3x3x3 step
/// splits and a small graph of turns per second. "Copy" puts the reconstruction on the clipboard.
/// Keys: Space play/pause, Left/Right step, Home/End start/end, [ and ] (or - and +) slower/faster, Ctrl+C copy,
/// Escape back.
/// </summary>
public sealed class ReplayScreen : Behaviour
{
    /// <summary>How long each scramble turn takes before the solve starts.</summary>
    public const float ScrambleTurnSeconds = 0.08f;
    /// <summary>The longest a solve's turn is animated; a faster turn takes the time to the next move.</summary>
    public const float TurnSeconds = 0.12f;
    public const int Columns = 6;
    public const int ListRows = 7;

    public ReplayCube? cube;
    public Label? title;
    public Label? detail;
    public Label? scrambleLabel;
    public Label? clock;
    public Image? timeline;
    public Image? timelineFill;
    public Image? timelineMark;
    public Label[] cells = [];
    public Image[] cellBackgrounds = [];
    public Label? figures;
    public Label? splitsLabel;
    public Image? tpsGraph;
    public Label? playCaption;
    public Label? status;
    public Action? back;

    private GameRecord? solve;
    private CubeState? scrambled;
    private IReadOnlyList<Move> scrambleMoves = [];
    private int scrambleShown;
    private float scrambleWait;
    private int shownPosition = -1;
    private HashSet<int> mistakes = [];
    private bool scrubbing;
    private bool endSaid;

    public ReplayPlayback? Playback { get; private set; }

    /// <summary>True while the scramble is still being shown before the solve.</summary>
    public bool Scrambling => scrambleShown < scrambleMoves.Count || scrambleWait > 0;

    /// <summary>The state the cube shows once its turn is done: the scramble, then the moves up to the position.</summary>
    public CubeState? ShownState { get; private set; }

    public GameRecord? Solve => solve;

    /// <summary>Opens a solve (the scene calls it with the solve the history chose).</summary>
    public void Open(GameRecord record)
    {
        solve = record;
        var moves = SolveReconstruction.Moves(record) ?? [];
        Playback = new ReplayPlayback(moves, record.Milliseconds);
        Notation.TryParse(record.Scramble, record.Size, out var parsed);
        scrambleMoves = parsed ?? [];
        scrambled = new CubeState(record.Size);
        scrambled.Apply(scrambleMoves);
        mistakes = [.. SolveReconstruction.Mistakes(moves)];
        cube?.Build(record.Size);
        ShownState = new CubeState(record.Size);
        cube?.Show(ShownState);
        scrambleShown = 0;
        scrambleWait = scrambleMoves.Count == 0 ? 0 : 0.5f;
        endSaid = false;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay opened: size {record.Size}, {moves.Count} turns kept, {SolveReconstruction.MoveCount(moves, record.Size)} moves, {record.Milliseconds} ms"));
        Describe();
    }

    /// <summary>Skips the scramble's showing: the cube is scrambled at once and the solve waits at its start.</summary>
    public void SkipScramble()
    {
        if (scrambled is null) return;
        scrambleShown = scrambleMoves.Count;
        scrambleWait = 0;
        ShownState = scrambled.Clone();
        cube?.Show(ShownState);
        shownPosition = 0;
    }

    protected override void Update()
    {
        if (solve is null || Playback is not { } p || cube is null) return;
        HandleKeys(p);
        HandleTimeline(p);
        if (Scrambling) ShowScramble();
        else
        {
            p.Advance(Time.DeltaTime);
            Follow(p);
            SayEnd(p);
        }
        ShowPosition(p);
    }

    private void HandleKeys(ReplayPlayback p)
    {
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.C))
        {
            Copy();
            return;
        }
        if (Input.GetKeyDown(Key.Space)) PlayPause();
        else if (Input.GetKeyDown(Key.Right)) Step(1);
        else if (Input.GetKeyDown(Key.Left)) Step(-1);
        else if (Input.GetKeyDown(Key.Home)) SeekTo(0);
        else if (Input.GetKeyDown(Key.End)) SeekTo(p.SolveMs);
        else if (Input.GetKeyDown(Key.LeftBracket) || Input.GetKeyDown(Key.Minus)) ChangeSpeed(-1);
        else if (Input.GetKeyDown(Key.RightBracket) || Input.GetKeyDown(Key.Equal)) ChangeSpeed(1);
    }

    public void PlayPause()
    {
        if (Playback is not { } p) return;
        if (Scrambling) SkipScramble();
        p.PlayPause();
    }

    public void Step(int by)
    {
        if (Playback is not { } p) return;
        if (Scrambling) SkipScramble();
        if (by > 0) p.StepForward();
        else p.StepBack();
    }

    public void SeekTo(double ms)
    {
        if (Playback is not { } p) return;
        if (Scrambling) SkipScramble();
        p.Pause();
        p.Seek(ms);
    }

    public void ChangeSpeed(int by) => Playback?.ChangeSpeed(by);

    /// <summary>Puts the reconstruction on the clipboard: scramble, the solution with its splits, time, moves and turns per second.</summary>
    public void Copy()
    {
        if (solve is null) return;
        World.Current.Clipboard.SetText(SolveReconstruction.Text(solve));
        Log.Info("Replay copied to the clipboard");
        if (status is not null) status.Text = Localisation.GetString("replay.copied");
    }

    /// <summary>A press or drag on the timeline goes to that time.</summary>
    private void HandleTimeline(ReplayPlayback p)
    {
        if (timeline?.GetComponent<RectTransform>() is not { } rect || rect.ScreenRect is not { Width: > 0 } screen) return;
        bool Inside(System.Numerics.Vector2 at) => at.X >= screen.X && at.X <= screen.X + screen.Width && at.Y >= screen.Y - 8 && at.Y <= screen.Y + screen.Height + 8;
        void SeekAt(System.Numerics.Vector2 at) => SeekTo(Math.Clamp((at.X - screen.X) / screen.Width, 0, 1) * p.SolveMs);
        // The frame's presses and releases in order, each where it happened: a click, or a drag let go, within one
        // frame still lands where the button went up.
        var sawButton = false;
        foreach (var e in Input.Events)
        {
            if (e.Button != 0 || e.Kind is not (InputEventKind.ButtonDown or InputEventKind.ButtonUp)) continue;
            sawButton = true;
            if (e.Kind == InputEventKind.ButtonDown && Inside(e.Position)) scrubbing = true;
            if (!scrubbing) continue;
            SeekAt(e.Position);
            if (e.Kind == InputEventKind.ButtonUp) scrubbing = false;
        }
        if (!sawButton && Input.GetMouseButtonDown(0) && Inside(Input.MousePosition)) scrubbing = true;
        if (!scrubbing) return;
        SeekAt(Input.MousePosition);
        if (!Input.GetMouseButton(0)) scrubbing = false;
    }

    private void ShowScramble()
    {
        if (cube!.Turning && !cube.TurnDone) return;
        if (cube.Turning && ShownState is not null) cube.Show(ShownState);
        if (scrambleShown < scrambleMoves.Count)
        {
            var move = scrambleMoves[scrambleShown++];
            cube.Animate(move, ScrambleTurnSeconds);
            ShownState!.Apply(move);
            return;
        }
        scrambleWait -= Time.DeltaTime;
        if (scrambleWait <= 0)
        {
            scrambleWait = 0;
            ShownState = scrambled!.Clone();
            cube.Show(ShownState);
            shownPosition = 0;
            // The scramble shown, the solve follows at its own pace.
            if (Playback is { Playing: false, Position: 0 } p) p.PlayPause();
        }
    }

    /// <summary>Brings the cube to the playback's position: the next move turned while playing, any other change at once.</summary>
    private void Follow(ReplayPlayback p)
    {
        if (cube!.Turning && !cube.TurnDone && p.Position == shownPosition) return;
        if (p.Position == shownPosition)
        {
            if (cube.Turning) cube.Show(ShownState!);
            return;
        }
        if (p.Position == shownPosition + 1 && p.Playing)
        {
            if (cube.Turning) cube.Show(ShownState!);
            var move = p.Moves[shownPosition];
            var gap = shownPosition + 1 < p.Moves.Count ? (p.Moves[shownPosition + 1].Milliseconds - move.Milliseconds) / 1000f : TurnSeconds;
            cube.Animate(move.Move, Math.Min(TurnSeconds, gap) / (float)p.Speed);
            ShownState!.Apply(move.Move);
            shownPosition++;
            return;
        }
        ShownState = StateAt(p.Position);
        cube.Show(ShownState);
        shownPosition = p.Position;
    }

    /// <summary>Once per opening, when the solve has been played to its end and its turn is shown: whether the cube is solved.</summary>
    private void SayEnd(ReplayPlayback p)
    {
        if (endSaid || !p.AtEnd || cube!.Turning) return;
        endSaid = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Replay at the end: {(ShownState!.IsSolved ? "solved" : "not solved")} after {p.Position} turns, {p.TimeMs:0} ms"));
    }

    /// <summary>The state after the scramble and the first <paramref name="position"/> moves.</summary>
    public CubeState StateAt(int position)
    {
        var state = scrambled!.Clone();
        for (var i = 0; i < position; i++) state.Apply(Playback!.Moves[i].Move);
        return state;
    }

    private void Describe()
    {
        if (solve is null || Playback is not { } p) return;
        var c = CultureInfo.InvariantCulture;
        if (title is not null)
            title.Text = GameTimes.Fill(Localisation.GetString("replay.title"), ("size", SessionRecord.DefaultName(solve.Size)), ("time", StatsText.Result(solve)));
        if (detail is not null)
        {
            var session = GameHistory.Current.FindSession(solve.Session ?? SessionRecord.DefaultId(solve.Size))?.Name ?? "";
            detail.Text = Wrapped(solve.Won.ToLocalTime().ToString("yyyy-MM-dd HH:mm", c) + " · " + session + (solve.Comment is { } note ? " · " + note : "")
                + (solve.Assisted ? " · " + Localisation.GetString("history.markHelp") : ""), detail, 1);
        }
        if (scrambleLabel is not null)
            scrambleLabel.Text = Wrapped(GameTimes.Fill(Localisation.GetString("replay.scramble"), ("scramble", solve.Scramble ?? "–")), scrambleLabel, 2);
        // The moves as the win card and the history counted them; every turn made is in the list and the graph.
        if (figures is not null)
            figures.Text = GameTimes.Fill(Localisation.GetString("replay.figures"), ("moves", SolveReconstruction.MoveCount(p.Moves, solve.Size).ToString(c)),
                ("tps", SolveReconstruction.TurnsPerSecond(p.Moves, solve.Size, solve.Milliseconds).ToString("0.00", c)), ("mistakes", mistakes.Count.ToString(c)));
        if (splitsLabel is not null)
            splitsLabel.Text = Wrapped(SolveReconstruction.SplitsLine(solve, step => Localisation.GetString("replay.step." + SolveReconstruction.StepName(step)))
                ?? Localisation.GetString(solve.Size == 3 ? "replay.noSplits" : "replay.splitsThreeOnly"), splitsLabel, 2);
        if (tpsGraph is not null) tpsGraph.Sprite = TpsPicture(SolveReconstruction.TurnsEachSecond(p.Moves, solve.Milliseconds));
    }

    /// <summary>A text broken into lines that fit its label's width, at most <paramref name="lines"/> of them (the last cut with "…").</summary>
    private static string Wrapped(string text, Label label, int lines)
    {
        var width = label.GetComponent<RectTransform>()?.SizeDelta.X ?? 500;
        var all = TextWrap.Lines(text, width, s => TextMetrics.Width(s, label.FontSize));
        if (all.Count > lines) all = [.. all.Take(lines - 1), TextMetrics.Fit(string.Join(' ', all.Skip(lines - 1)), label.FontSize, width)];
        return string.Join('\n', all);
    }

    /// <summary>The small graph: a bar per second of the solve, as tall as the turns made in it.</summary>
    private static Sprite TpsPicture(int[] perSecond)
    {
        const int width = 600, height = 90;
        var r = new Raster(width, height, Color.White);
        var most = Math.Max(1, perSecond.Max());
        var bar = (float)width / perSecond.Length;
        for (var i = 0; i < perSecond.Length; i++)
            r.FillRect(i * bar + Math.Min(1, bar / 4), height - perSecond[i] * (height - 6f) / most, (i + 1) * bar - Math.Min(1, bar / 4), height, SessionGraph.BarColour);
        r.Line(0, height - 1, width, height - 1, 1.5f, SessionGraph.Axis);
        return r.ToSprite("Turns Per Second");
    }

    private void ShowPosition(ReplayPlayback p)
    {
        var c = CultureInfo.InvariantCulture;
        if (clock is not null && Scrambling)
            clock.Text = GameTimes.Fill(Localisation.GetString("replay.scrambling"), ("move", scrambleShown.ToString(c)), ("moves", scrambleMoves.Count.ToString(c)));
        else if (clock is not null)
            clock.Text = string.Create(c, $"{SolveReconstruction.Seconds((long)p.TimeMs)} / {SolveReconstruction.Seconds(p.SolveMs)} s · {p.Speed:0.##}× · ") +
                GameTimes.Fill(Localisation.GetString("replay.move"), ("move", Math.Max(0, p.Position).ToString(c)), ("moves", p.Moves.Count.ToString(c)));
        if (playCaption is not null) playCaption.Text = p.Playing ? "❚❚" : "▶";
        if (timeline?.GetComponent<RectTransform>() is { } line && timelineFill?.GetComponent<RectTransform>() is { } fill)
        {
            var fraction = p.SolveMs == 0 ? 0 : (float)(p.TimeMs / p.SolveMs);
            var size = line.SizeDelta;
            fill.SizeDelta = new System.Numerics.Vector2(size.X * fraction, size.Y);
            if (timelineMark?.GetComponent<RectTransform>() is { } mark)
                mark.AnchoredPosition = new System.Numerics.Vector2(size.X * fraction, mark.AnchoredPosition.Y);
        }
        // The page of the move list that holds the current move.
        var perPage = Columns * ListRows;
        var current = p.Current;
        var first = Math.Max(0, current) / perPage * perPage;
        for (var i = 0; i < cells.Length; i++)
        {
            var index = first + i;
            var has = index < p.Moves.Count;
            cells[i].GameObject.SetActive(has);
            cellBackgrounds[i].GameObject.SetActive(has);
            if (!has) continue;
            var m = p.Moves[index];
            cells[i].Text = string.Create(c, $"{Notation.Write(m.Move, solve!.Size)} {m.Milliseconds / 1000.0:0.00}");
            var mistake = mistakes.Contains(index) || (index > 0 && mistakes.Contains(index - 1));
            cells[i].Color = index == current ? Color.White : mistake ? Theme.Danger : Theme.Ink;
            cellBackgrounds[i].Color = index == current ? Theme.Primary : index < current ? Theme.Soft : Theme.Surface;
        }
    }
}
