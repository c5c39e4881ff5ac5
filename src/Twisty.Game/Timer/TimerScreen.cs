using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Timer;

/// <summary>
/// The real-cube timer screen: a fair scramble for the chosen size, in notation and as a net, and the timer
/// (<see cref="RealCubeTimer"/>) fed with the key events in the order they happened. A timed solve goes into the
/// size's current session marked as a real cube, and the next scramble follows at once.
/// Keys while nothing is timed: 2–7 size, I inspection on or off, N another scramble, Escape back.
/// </summary>
public sealed class TimerScreen : Behaviour
{
    public Label? scrambleLabel;
    public Image? net;
    public Label? clock;
    public Label? hint;
    public Label? sessionLabel;
    public Label? statsLabel;
    public Label? lastLabel;
    public Label? inspectionLabel;
    public Func<Face, Color>? colours;
    public Action? back;
    public Color idle = Theme.Ink;
    public Color holding = Theme.Danger;
    public Color ready = Theme.Positive;

    private RealCubeTimer timer = new(false);

    public int Size { get; private set; } = CubeSizes.Default;
    public Scramble? Current { get; private set; }
    public RealCubeTimer Timer => timer;

    /// <summary>The solve recorded last on this screen.</summary>
    public GameRecord? Recorded { get; private set; }

    protected override void Start()
    {
        if (CubeSizes.IsOffered(PlayerSettings.CubeSize)) Size = PlayerSettings.CubeSize;
        timer = new RealCubeTimer(World.Current.Prefs.GetInt(Play.GameManager.InspectionPreference, 0) == 1);
        timer.Finished += Record;
        NextScramble();
    }

    protected override void OnDestroy() => timer.Finished -= Record;

    protected override void Update()
    {
        var waiting = timer.Phase is TimerPhase.Idle or TimerPhase.Done;
        foreach (var e in Input.Events)
        {
            if (e.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyUp)) continue;
            // While nothing is timed the screen's own keys act; every key also reaches the timer, which stops on any.
            if (waiting && e.Kind == InputEventKind.KeyDown && e.Key != Key.Space && Command(e.Key)) return;
            // Escape in an inspection that has not started a solve drops it, as Escape backs out everywhere; it
            // records nothing, and the next Escape leaves.
            if (e.IsKeyDown(Key.Escape) && timer.Phase is TimerPhase.Inspecting or TimerPhase.InspectionHolding or TimerPhase.InspectionReady)
            {
                timer.Reset();
                waiting = true;
                continue;
            }
            timer.Handle(e);
            waiting = timer.Phase is TimerPhase.Idle or TimerPhase.Done;
        }
        timer.Tick(Input.Now);
        Show();
    }

    /// <summary>A key of the screen; true when it took the key (or left the screen).</summary>
    private bool Command(Key key)
    {
        if (key == Key.Escape)
        {
            back?.Invoke();
            return true;
        }
        if (key == Key.I)
        {
            timer.Inspection = !timer.Inspection;
            World.Current.Prefs.SetInt(Play.GameManager.InspectionPreference, timer.Inspection ? 1 : 0);
            return true;
        }
        if (key == Key.N)
        {
            NextScramble();
            return true;
        }
        foreach (var size in CubeSizes.All)
            if (size <= 9 && key == Key.Digit0 + size)
            {
                ChooseSize(size);
                return true;
            }
        return false;
    }

    public void ChooseSize(int size)
    {
        if (!CubeSizes.IsOffered(size)) return;
        Size = size;
        PlayerSettings.CubeSize = size;
        NextScramble();
    }

    public void NextScramble()
    {
        Current = ScrambleSession.Current.Source.Next(Size);
        var state = new CubeState(Size);
        state.Apply(Current.Moves);
        if (scrambleLabel is not null) scrambleLabel.Text = Current.Text;
        if (net is not null && colours is not null) net.Sprite = ScrambleNet.Draw(state, Size <= 3 ? 96 : 120, colours);
        Log.Info($"Timer scramble: {Current.Text}");
        ShowSession();
    }

    private void Record(long ms, Penalty penalty, int? inspectionMs)
    {
        var record = new GameRecord(Size, ms / 1000.0, 0, DateTimeOffset.UtcNow, Current?.Text, penalty) { RealCube = true, InspectionMs = inspectionMs };
        GameHistory.Current.Add(record);
        Recorded = record;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Real cube solve recorded: size {Size}, {ms} ms{(penalty == Penalty.None ? "" : ", " + GameHistoryFile.PenaltyName(penalty))}"));
        if (lastLabel is not null)
            lastLabel.Text = GameTimes.Fill(Localisation.GetString("timer.last"), ("time", StatsText.Result(record)));
        NextScramble();
    }

    private void ShowSession()
    {
        var history = GameHistory.Current;
        var session = history.CurrentSession(Size);
        if (sessionLabel is not null)
            sessionLabel.Text = GameTimes.Fill(Localisation.GetString("timer.session"), ("name", session.Name));
        var stats = SessionStatistics.Of(history.SessionGames(session.Id));
        if (statsLabel is not null) statsLabel.Text = stats.Count == 0 ? "" : StatsText.Full(stats) + "\n" + StatsText.FullAverages(stats);
    }

    private void Show()
    {
        var now = Input.Now;
        if (clock is not null)
        {
            var inspecting = timer.Phase is TimerPhase.Inspecting or TimerPhase.InspectionHolding or TimerPhase.InspectionReady;
            // Past the 15 seconds the count says what a start now costs, as the play screen's does.
            clock.Text = timer.OverInspected(now) is { } cost
                ? cost == Penalty.Dnf ? "DNF" : "+2"
                : inspecting
                    ? Math.Ceiling(Play.Progress.SolveClock.InspectionTime.TotalSeconds - timer.Inspected(now)).ToString(CultureInfo.InvariantCulture)
                    : Format(timer.Clock(now));
            clock.Color = timer.Phase switch
            {
                TimerPhase.Holding or TimerPhase.InspectionHolding => holding,
                TimerPhase.Ready or TimerPhase.InspectionReady => ready,
                _ => idle,
            };
        }
        if (hint is not null)
            hint.Text = Localisation.GetString(timer.Phase switch
            {
                TimerPhase.Holding or TimerPhase.InspectionHolding => "timer.hold",
                TimerPhase.Ready or TimerPhase.InspectionReady => "timer.release",
                TimerPhase.Inspecting => "timer.inspecting",
                TimerPhase.Running => "timer.running",
                _ => timer.Inspection ? "timer.startInspection" : "timer.start",
            });
        if (inspectionLabel is not null)
            inspectionLabel.Text = Localisation.GetString(timer.Inspection ? "timer.inspectionOn" : "timer.inspectionOff");
    }

    /// <summary>"12.34", or "1:05.32" from a minute.</summary>
    public static string Format(TimeSpan t)
    {
        var hundredths = (long)Math.Floor(t.TotalMilliseconds / 10);
        var c = CultureInfo.InvariantCulture;
        return hundredths >= 6000
            ? string.Create(c, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}")
            : string.Create(c, $"{hundredths / 100}.{hundredths % 100:00}");
    }
}
