using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play;

/// <summary>
/// The play screen's clock: one <see cref="SolveClock"/> per game on the input clock's timestamps, started by the
/// first turn and stopped by the solving turn at those turns' own times; it stands still while a dialog, card or the
/// overlay is open or the window is hidden. Shows the running time as the player chose (hundredths, seconds or not
/// at all), the inspection countdown with the judge's calls at 8 and 12 seconds, and the penalty.
/// </summary>
public sealed class PlayTimer : Behaviour
{
    /// <summary>The preference holding how the running clock is shown (0 hundredths, 1 seconds, 2 hidden).</summary>
    public const string DisplayPreference = "clockDisplay";
    /// <summary>The child of the countdown that carries the judge's latest call.</summary>
    public const string CallObject = "Inspection Call";

    public Label? timer;
    /// <summary>The inspection countdown (optional).</summary>
    public Label? inspectionLabel;
    /// <summary>Shown during inspection only, once the scramble has been played (optional).</summary>
    public GameObject? scrambleText;

    private SolveClock? clock;

    /// <summary>The clock of the game under way; none before its scramble has run.</summary>
    public SolveClock? Clock => clock;

    /// <summary>How the running clock is shown, kept in the preferences.</summary>
    public static ClockDisplay Display
    {
        get => World.Current.Prefs.GetInt(DisplayPreference, 0) switch { 1 => ClockDisplay.Seconds, 2 => ClockDisplay.Hidden, _ => ClockDisplay.Hundredths };
        set
        {
            World.Current.Prefs.SetInt(DisplayPreference, (int)value);
            PlayerSettings.TimerOn = value != ClockDisplay.Hidden;
        }
    }

    /// <summary>The next way of showing the clock: hundredths, then seconds, then hidden.</summary>
    public static ClockDisplay Next(ClockDisplay display) => display switch
    {
        ClockDisplay.Hundredths => ClockDisplay.Seconds,
        ClockDisplay.Seconds => ClockDisplay.Hidden,
        _ => ClockDisplay.Hundredths,
    };

    /// <summary>The time on the clock now, in whole milliseconds (the final time once solved).</summary>
    public long Milliseconds => clock?.ElapsedMilliseconds(Input.Now) ?? 0;

    /// <summary>The time on the clock at an input time, for the moves' times.</summary>
    public long MillisecondsAt(TimeSpan at) => clock is { Started: true } c ? (long)Math.Round(c.Elapsed(at).TotalMilliseconds, MidpointRounding.AwayFromZero) : 0;

    /// <summary>What the inspection costs this game so far.</summary>
    public Penalty Penalty => clock?.PenaltyAt(Input.Now) ?? Penalty.None;

    /// <summary>The inspection used, in whole milliseconds (0 without inspection).</summary>
    public long InspectionMilliseconds => clock is null ? 0 : (long)Math.Round(clock.Inspected(Input.Now).TotalMilliseconds, MidpointRounding.AwayFromZero);

    /// <summary>Inspection is under way: the scramble has been played and no turn made yet.</summary>
    public bool Inspecting => clock is { Inspecting: true };

    /// <summary>No clock until the next scramble has been played.</summary>
    public void Reset()
    {
        clock = null;
        inspectionLabel?.GameObject.SetActive(false);
        Show();
    }

    /// <summary>The scramble has been played: the solve's clock waits for the first turn, after inspection if on.</summary>
    public void Ready(bool inspection)
    {
        clock = new SolveClock(inspection, Input.Now);
        if (!inspection) scrambleText?.SetActive(false);
    }

    /// <summary>A saved game goes on with its time and penalty.</summary>
    public void Continue(TimeSpan elapsed, Penalty penalty)
    {
        clock = SolveClock.Continued(Input.Now, elapsed, penalty);
        scrambleText?.SetActive(false);
    }

    /// <summary>A player's turn: the first starts the clock at its input time.</summary>
    public void Turned(Move turn, TimeSpan at) => clock?.Start(at);

    /// <summary>The solving turn stops the clock at its input time.</summary>
    public void Solved(TimeSpan at) => clock?.Finish(at);

    /// <summary>A running clock or countdown shows a new time every frame.</summary>
    protected override bool NeedsFrames => clock is { Finished: false, Paused: false } c && (c.Started || c.Inspecting);

    protected override void Update()
    {
        if (clock is not null)
        {
            var now = Input.Now;
            if (ClockRuns) clock.Resume(now);
            else clock.Pause(now);
        }
        Show();
    }

    /// <summary>
    /// The clock runs only while the player can play: not with a dialog, card or the overlay open, and not while the
    /// window is minimised or hidden.
    /// </summary>
    private static bool ClockRuns => !PlayerSettings.SettingsOn && !World.Current.Ui.ModalOpen && Screen.Visible;

    private void Show()
    {
        var now = Input.Now;
        if (inspectionLabel is not null)
        {
            var text = clock?.Countdown(now);
            inspectionLabel.Text = text ?? "";
            if (inspectionLabel.GameObject.ActiveSelf != text is not null) inspectionLabel.GameObject.SetActive(text is not null);
            if (text is not null && inspectionLabel.Transform.Find(CallObject)?.GameObject.GetComponent<Label>() is { } call)
                call.Text = Call(clock!.WarningsGiven(now), text);
        }
        if (clock is { Inspecting: false }) scrambleText?.SetActive(false);
        if (timer is null) return;
        // With the timer off its pill goes too, and the top bar closes up around the moves.
        var pill = timer.Transform.Parent?.GameObject ?? timer.GameObject;
        if (pill.ActiveSelf != PlayerSettings.TimerOn) pill.SetActive(PlayerSettings.TimerOn);
        if (!PlayerSettings.TimerOn) return;
        var display = Display == ClockDisplay.Hidden ? ClockDisplay.Hundredths : Display;
        var penalty = clock?.PenaltyAt(now) ?? Penalty.None;
        timer.Text = PlayClock.TimerText(Localisation.GetString("Time:"), GameTimes.Running(Milliseconds, display)) + penalty switch
        {
            Penalty.PlusTwo => " +2",
            Penalty.Dnf => " DNF",
            _ => "",
        };
    }

    /// <summary>The judge's latest call while the countdown runs ("8 seconds", "12 seconds"); none once it is over.</summary>
    private static string Call(int warnings, string countdown) => !char.IsDigit(countdown[0]) ? "" : warnings switch
    {
        1 => Localisation.GetString("play.inspection8"),
        2 => Localisation.GetString("play.inspection12"),
        _ => "",
    };
}
