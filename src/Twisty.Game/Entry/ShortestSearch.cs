using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Puzzle;
using Twisty.Solver;

namespace Twisty.Game.Entry;

/// <summary>
/// The solution view's "Shortest" button: searches, in the background, for a solution of the fewest moves from the
/// cube the written solution starts from, showing the length being searched (or, the first time on a machine, how
/// far the search's table has been built, with an estimate of how long that takes); pressed again, it stops. When
/// the search ends it replaces the written solution, unless that has changed meanwhile (a shuffle, a repaint).
/// </summary>
public sealed class ShortestSearch : Behaviour
{
    public Automate? automate;
    public Label? status;
    public Label? caption;
    /// <summary>The build's progress bar: its track, shown while the table builds, and the fill inside it.</summary>
    public RectTransform? track;
    public RectTransform? fill;
    /// <summary>The search run for a facelet string: by default the solver with its default table (a test hands in its own).</summary>
    public Func<string, Action<int>, CancellationToken, OptimalResult>? search;

    private Task<OptimalResult>? running;
    /// <summary>Stops the running search; the token source lives with the search's task, which disposes of it.</summary>
    private Action? stop;
    private bool stopRequested;
    private List<string>? startedFor;
    private bool building;
    private int depth;

    public bool IsRunning => running is not null;

    protected override bool NeedsFrames => running is not null;

    /// <summary>Starts the search, or stops the running one.</summary>
    public void Toggle()
    {
        if (running is not null)
        {
            stopRequested = true;
            stop?.Invoke();
            return;
        }

        var moves = Automate.moveList;
        if (automate is null || moves.Count == 0 || !FaceletTurns.TryParse(moves[0], out _) || automate.currentMove > moves.Count) return;
        // The written solution starts where the model stood before the moves made so far.
        if (!FaceletCube.TryParse(automate.Facelets, out var model)) return;
        var made = new List<Move>();
        foreach (var written in moves.Take(automate.currentMove))
        {
            if (!FaceletTurns.TryParse(written, out var move)) return;
            made.Add(move.Inverse);
        }

        made.Reverse();
        var start = model.ToCubie().Apply(made).ToFacelets();
        startedFor = moves;
        var run = search ?? DefaultSearch;
        building = search is null && !OptimalSolver.IsReady(OptimalTable.Default) && !OptimalSolver.IsStored(OptimalTable.Default);
        depth = 0;
        stopRequested = false;
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        stop = () =>
        {
            try
            {
                cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The search had just ended: nothing left to stop.
            }
        };
        running = Task.Run(() =>
        {
            try
            {
                return run(start, d => Volatile.Write(ref depth, d), token);
            }
            finally
            {
                Interlocked.Exchange(ref stop, null);
                cancel.Dispose();
            }
        });
        SetCaption("solve.shortestStop");
        Show();
    }

    protected override void Update()
    {
        if (running is null) return;
        if (!running.IsCompleted)
        {
            Show();
            return;
        }

        var task = running;
        running = null;
        SetCaption("solve.shortest");
        if (track is not null) track.GameObject.SetActive(false);
        bool stopped = stopRequested;
        if (!task.IsCompletedSuccessfully || stopped || task.Result is not { IsSuccess: true } result)
        {
            if (!task.IsCompletedSuccessfully) Log.Warning("The shortest-solution search failed: " + task.Exception?.GetBaseException().Message);
            SetStatus(stopped ? Localisation.GetString("solve.shortestStopped") : "");
            return;
        }

        // A solution for a cube the screen no longer shows is dropped.
        if (!ReferenceEquals(Automate.moveList, startedFor) || automate is null)
        {
            SetStatus("");
            return;
        }

        automate.GoTo(0);
        Automate.moveList = [.. result.Moves.Select(m => m.ToString())];
        automate.Read();
        SetStatus(TextPlaces.Fill(Localisation.GetString("solve.shortestFound"), ("n", result.Length.ToString(CultureInfo.InvariantCulture))));
    }

    protected override void OnDestroy() => stop?.Invoke();

    /// <summary>All cores but one, so the window keeps drawing; the table is read, or built the first time.</summary>
    private static OptimalResult DefaultSearch(string facelets, Action<int> depthStarted, CancellationToken token)
    {
        OptimalSolver.Prepare(OptimalTable.Default);
        var options = OptimalOptions.Default with { Threads = Math.Max(1, Environment.ProcessorCount - 1) };
        return OptimalSolver.Solve(facelets, options, depthStarted, token);
    }

    private void Show()
    {
        if (building && !OptimalSolver.IsReady(OptimalTable.Default))
        {
            double fraction = OptimalSolver.BuildProgress(OptimalTable.Default);
            SetStatus(TextPlaces.Fill(Localisation.GetString("solve.shortestBuilding"),
                ("seconds", OptimalSolver.EstimatedBuildTime.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)),
                ("percent", (fraction * 100).ToString("0", CultureInfo.InvariantCulture))));
            if (track is not null && fill is not null)
            {
                track.GameObject.SetActive(true);
                fill.SizeDelta = new System.Numerics.Vector2(track.SizeDelta.X * (float)fraction, fill.SizeDelta.Y);
            }

            return;
        }

        if (track is not null) track.GameObject.SetActive(false);
        int d = Volatile.Read(ref depth);
        SetStatus(d == 0 ? Localisation.GetString("solve.shortestReading")
            : TextPlaces.Fill(Localisation.GetString("solve.shortestDepth"), ("n", d.ToString(CultureInfo.InvariantCulture))));
    }

    private void SetStatus(string text)
    {
        if (status is not null && status.Text != text) status.Text = text;
    }

    private void SetCaption(string key)
    {
        if (caption is not null) caption.Text = Localisation.GetString(key);
    }
}
