using System.Collections;
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// Drives one game on the play screen: builds and scrambles the cube, keeps the play time, opens and closes the
/// settings overlay, restarts, leaves for the menu and shows the win. Lives at the world origin, the cube's centre.
/// </summary>
public sealed class GameManager : Behaviour, IWinReceiver
{
    public const float ScrambleDelay = 0.5f;
    /// <summary>A scramble's turns speed up so that even a long one is played within this time.</summary>
    public const float LongestScrambleSeconds = 4.5f;
    /// <summary>The preference that switches competition inspection on (1) or off (0, the default).</summary>
    public const string InspectionPreference = "inspection";
    public static readonly Color OverlayGrey = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>
    /// Scramble in notation: a fair one (<see cref="Scrambler"/>) or the one the player asked for. When false, the
    /// scramble is <see cref="scrambleTimes"/> random quarter turns (quick set-ups for tests).
    /// </summary>
    public bool fairScramble;
    public int scrambleTimes;
    public float scrambleRotationTime;
    /// <summary>Shows the scramble in notation above the cube while it is applied and during inspection (optional).</summary>
    public Label? scrambleText;
    /// <summary>The inspection countdown (optional).</summary>
    public Label? inspectionLabel;
    /// <summary>Makes the play cube, unbuilt.</summary>
    public Func<BigCube>? bigCubePrefab;
    public GameObject? winMessage;
    /// <summary>The settings overlay; carries an <see cref="OptionsBackMenu"/>.</summary>
    public GameObject? settings;
    /// <summary>The screen background, tinted grey while the overlay is open.</summary>
    public Image? backgroundImage;
    public Label? timer;
    /// <summary>The control that leaves the overlay; its object shows and hides with the overlay.</summary>
    public Label? backToGame;
    /// <summary>When true the opening scramble is the one-turn test scramble.</summary>
    public bool test;
    /// <summary>Shows the final time inside the win message (optional).</summary>
    public Label? winTime;
    /// <summary>Shown while a scramble runs (optional).</summary>
    public GameObject? scramblingNotice;

    public BigCube? bigCubeInstance;

    private bool cameraModeBefore;
    private PreSolveCountdown? inspection;
    private Task<Scramble>? preparedScramble;
    private bool scrambleComplete;
    private float time;
    private int seconds;
    private int minutes;
    private string timeSoFar = "";

    /// <summary>A new play cube is built (once per game, in the scene's creation calls); listeners follow it from now on.</summary>
    public event Action<BigCube>? CubeCreated;
    /// <summary>A scramble has begun; its turns are under way.</summary>
    public event Action? ScrambleStarted;
    /// <summary>A scramble has run all its turns; the player's game begins.</summary>
    public event Action? ScrambleFinished;
    /// <summary>The game is won: raised after the win message shows and before the win sound.</summary>
    public event Action? Won;
    /// <summary>
    /// A saved game is being continued instead of scrambling a new one: raised before its turns are replayed on the
    /// new cube; <see cref="ScrambleFinished"/> follows once the cube stands as it was left.
    /// </summary>
    public event Action<SavedGame>? Continuing;

    private SavedGame? toContinue;

    /// <summary>Play time in seconds.</summary>
    public float PlayTime => time;

    /// <summary>The scramble this game started from, once it is known (null for random test turns).</summary>
    public Scramble? CurrentScramble { get; private set; }

    /// <summary>The inspection of this game, while inspection is on and the scramble has been played.</summary>
    public PreSolveCountdown? Inspection => inspection;

    /// <summary>What the inspection costs this game so far.</summary>
    public Penalty Penalty => inspection?.Penalty ?? Penalty.None;

    /// <summary>Competition inspection is switched on in the preferences.</summary>
    public static bool InspectionOn
    {
        get => World.Current.Prefs.GetInt(InspectionPreference, 0) != 0;
        set => World.Current.Prefs.SetInt(InspectionPreference, value ? 1 : 0);
    }
    public bool CameraModeBefore => cameraModeBefore;
    public string TimeSoFar => timeSoFar;

    protected override void Awake()
    {
        PlayerSettings.CubeSize = CubeSizes.OrDefault(PlayerSettings.CubeSize);
        PlayerSettings.TimerOn = true;
        PlayerSettings.GyroOn = false;
        cameraModeBefore = false;
        BeginGame();
    }

    private void BeginGame()
    {
        PlayerSettings.SettingsOn = false;
        PlayerSettings.GameWon = false;
        PlayerSettings.FaceRotation = false;
        PlayerSettings.CubeRotation = false;
        PlayerSettings.Scrambling = false;
        scrambleComplete = false;
        if (bigCubePrefab is null)
        {
            Log.Error("The play screen has no cube template.");
            return;
        }
        bigCubeInstance = bigCubePrefab();
        bigCubeInstance.Transform.Position = Transform.Position;
        bigCubeInstance.GenerateCube();
        // Keys and drags during the opening wait must not turn the cube before its scramble.
        bigCubeInstance.HoldPlayerTurnsForScramble();
        CubeCreated?.Invoke(bigCubeInstance);
        // The menu may have asked for the saved game; it is replayed in the first frame, once everything is awake.
        toContinue = World.Current.Get<ContinueSession>().Take(PlayerSettings.CubeSize);
        if (toContinue is null) Invoke(test ? TestScrambleCube : ScrambleCube, ScrambleDelay);
    }

    /// <summary>Brings the new cube to the saved game's state, with its time, and lets the player go on.</summary>
    private void Continue(SavedGame game)
    {
        if (!IsAlive(bigCubeInstance)) return;
        Continuing?.Invoke(game);
        bigCubeInstance!.OpenPlayerTurnsToContinue();
        if (!SavedGameReplay.Apply(bigCubeInstance!, game))
        {
            Log.Warning("The saved game could not be continued; a new game starts.");
            ScrambleFinished?.Invoke();
            ScrambleCube();
            return;
        }
        time = (float)game.Seconds;
        scrambleComplete = true;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Game continued: size {game.Size}, {game.Turns.Count} turns, {PlayClock.Format(time)}"));
        ScrambleFinished?.Invoke();
    }

    protected override void Start()
    {
        if (toContinue is { } game)
        {
            toContinue = null;
            Continue(game);
            return;
        }
        // Made now, so that it is ready when the scramble starts.
        if (fairScramble && !test) preparedScramble = PrepareScramble();
    }

    /// <summary>The clock counts by frames (and shows its time), so it is given every frame while it runs.</summary>
    protected override bool NeedsFrames => ClockRuns && GameInProgress;

    protected override void Update()
    {
        if (ClockRuns) time += PlayedSeconds(Time.DeltaTime);
        if (timer is null) return;
        // With the timer off its pill goes too, and the top bar closes up around the moves.
        var pill = timer.Transform.Parent?.GameObject ?? timer.GameObject;
        if (pill.ActiveSelf != PlayerSettings.TimerOn) pill.SetActive(PlayerSettings.TimerOn);
        if (!PlayerSettings.TimerOn) return;
        minutes = PlayClock.Minutes(time);
        seconds = PlayClock.Seconds(time, minutes);
        timeSoFar = PlayClock.Format(minutes, seconds);
        timer.Text = PlayClock.TimerText(Localisation.GetString("Time:"), timeSoFar) + Penalty switch
        {
            Penalty.PlusTwo => " +2",
            Penalty.Dnf => " DNF",
            _ => "",
        };
    }

    /// <summary>
    /// How much of a frame counts on the clock: all of it, or during inspection only what passes after the 15
    /// seconds (the first turn ends inspection: the cube's lock shows a turn under way).
    /// </summary>
    private float PlayedSeconds(float delta)
    {
        if (inspection is null) return delta;
        if (!inspection.Turned && IsAlive(bigCubeInstance) && bigCubeInstance!.CurrentlyRotating) inspection.FirstTurn();
        var counted = (float)inspection.Advance(delta);
        if (inspectionLabel is not null)
        {
            var label = inspection.Label;
            inspectionLabel.Text = label ?? "";
            inspectionLabel.GameObject.SetActive(label is not null);
        }
        if (!inspection.Inspecting) scrambleText?.GameObject.SetActive(false);
        return counted;
    }

    /// <summary>
    /// The play time runs only while the player can play: not during a scramble, after a win, with a dialog or card
    /// open, or while the window is minimised or hidden.
    /// </summary>
    private static bool ClockRuns => !PlayerSettings.SettingsOn && !PlayerSettings.GameWon && !PlayerSettings.Scrambling
        && !World.Current.Ui.ModalOpen && Screen.Visible;

    /// <summary>A scramble has run all its turns and the game that followed is not won yet.</summary>
    public bool GameInProgress => scrambleComplete && !PlayerSettings.GameWon;

    /// <summary>Opens the settings overlay, or closes it when open.</summary>
    public void ToggleSettings()
    {
        if (PlayerSettings.SettingsOn)
        {
            // Closing is always allowed: a turn that was already running when the overlay opened may win the game,
            // and the overlay must not then be stuck open.
            settings?.SetActive(false);
            backToGame?.GameObject.SetActive(false);
            PlayerSettings.SettingsOn = false;
            PlayerSettings.FaceRotation = false;
            PlayerSettings.CameraEnable = cameraModeBefore;
            if (backgroundImage is not null) backgroundImage.Color = Color.White;
            settings?.GetComponent<OptionsBackMenu>()?.RemoveThisMenu();
            return;
        }

        // Nor during inspection: the overlay would stop its clock while the cube is still in view.
        if (PlayerSettings.GameWon || PlayerSettings.Scrambling || inspection is { Inspecting: true }) return;
        cameraModeBefore = PlayerSettings.CameraEnable;
        PlayerSettings.SettingsOn = true;
        PlayerSettings.CameraEnable = true;
        settings?.SetActive(true);
        backToGame?.GameObject.SetActive(true);
        if (backgroundImage is not null) backgroundImage.Color = OverlayGrey;
    }

    /// <summary>
    /// Scrambles the cube: with the scramble the player asked for, or a fair one drawn now and made off the frame
    /// (the 3×3×3 needs the solver, the 2×2×2 its table); with <see cref="scrambleTimes"/> random turns when set.
    /// </summary>
    public void ScrambleCube()
    {
        if (!fairScramble)
        {
            Scramble(scrambleTimes, scrambleRotationTime);
            return;
        }
        if (PlayerSettings.Scrambling || !IsAlive(bigCubeInstance)) return;
        CancelInvokes();
        if (PlayerSettings.SettingsOn) ToggleSettings();
        var job = preparedScramble ?? PrepareScramble();
        preparedScramble = null;
        scrambleComplete = false;
        StartRoutine(PlayScramble(bigCubeInstance!, job));
        time = 0;
    }

    /// <summary>
    /// The scramble the player asked for, or a fair one: its seed drawn here, the scramble made on another thread
    /// (the first one of a process may wait for the solver's tables).
    /// </summary>
    private static Task<Scramble> PrepareScramble()
    {
        var size = PlayerSettings.CubeSize;
        var session = ScrambleSession.Current;
        if (session.TakeRequest(size, out var text)) return Task.FromResult(new Scramble(size, Notation.Parse(text, size)));
        var seed = session.Source.NextSeed();
        return Task.Run(() => ScrambleSource.FromSeed(size, seed));
    }

    /// <summary>Scrambles the cube with one turn of half a second.</summary>
    public void TestScrambleCube() => Scramble(1, 0.5f);

    private void Scramble(int turns, float secondsPerTurn)
    {
        // A second scramble on top of a running one would save the scramble's speed as the player's.
        if (PlayerSettings.Scrambling || !IsAlive(bigCubeInstance)) return;
        CancelInvokes();
        scrambleComplete = false;
        if (PlayerSettings.SettingsOn) ToggleSettings();
        StartRoutine(ScrambleAndTell(bigCubeInstance!, turns, secondsPerTurn));
        time = 0;
    }

    private IEnumerator ScrambleAndTell(BigCube cube, int turns, float secondsPerTurn)
    {
        // The scramble's first step runs at once, so it is under way when the listeners hear of it.
        var scramble = StartRoutine(cube.ScrambleCube(turns, secondsPerTurn));
        scramblingNotice?.SetActive(true);
        ScrambleStarted?.Invoke();
        yield return scramble;
        scrambleComplete = true;
        scramblingNotice?.SetActive(false);
        ScrambleFinished?.Invoke();
    }

    private IEnumerator PlayScramble(BigCube cube, Task<Scramble> job)
    {
        // The game is scrambling from now on, while the scramble is still being made: no overlay, no win, no clock.
        PlayerSettings.Scrambling = true;
        inspection = null;
        inspectionLabel?.GameObject.SetActive(false);
        scramblingNotice?.SetActive(true);
        ScrambleStarted?.Invoke();
        // It had the half second before the scramble to be made and is ready by now in play; waiting here, not
        // over frames, keeps game time independent of the machine's speed, so seeded, scripted runs repeat.
        try
        {
            job.Wait();
        }
        catch (AggregateException)
        {
            // Reported below.
        }
        if (!job.IsCompletedSuccessfully)
        {
            Log.Error($"No scramble could be made: {job.Exception?.GetBaseException().Message}");
            PlayerSettings.Scrambling = false;
            scramblingNotice?.SetActive(false);
            ScrambleFinished?.Invoke();
            yield break;
        }
        var scramble = job.Result;
        CurrentScramble = scramble;
        Log.Info("Scramble: " + scramble.Text);
        if (scrambleText is not null)
        {
            // The card is laid out beside the cube, its background on the same object growing with the lines.
            if (scrambleText.GetComponent<ScrambleTextPlacer>() is { } placer) placer.Show(scramble.Text);
            else scrambleText.Text = Notation.Wrap(scramble.Text, 64);
            scrambleText.GameObject.SetActive(true);
        }
        var turns = Notation.LayerTurns(scramble.Moves, scramble.Size);
        // Each turn rests about as long as it moves; long scrambles go faster so that none takes over a few seconds.
        var (turnSeconds, restSeconds) = ScramblePace.For(turns.Count, scrambleRotationTime, LongestScrambleSeconds);
        yield return StartRoutine(cube.PlayScramble(turns, turnSeconds, restSeconds));
        scrambleComplete = true;
        scramblingNotice?.SetActive(false);
        if (InspectionOn) inspection = new PreSolveCountdown();
        else scrambleText?.GameObject.SetActive(false);
        time = 0;
        ScrambleFinished?.Invoke();
    }

    /// <summary>A new game from solved with a fresh scramble (the scene is loaded again).</summary>
    public void NewScramble() => RestartGame();

    /// <summary>This game again from solved, with the same scramble.</summary>
    public void RetryScramble()
    {
        if (CurrentScramble is { } scramble) ScrambleSession.Current.Request(scramble.Size, scramble.Text);
        RestartGame();
    }

    /// <summary>Starts a new game by reloading this scene.</summary>
    public void RestartGame()
    {
        StopAllRoutines();
        winMessage?.SetActive(false);
        backToGame?.GameObject.SetActive(false);
        settings?.SetActive(false);
        if (backgroundImage is not null) backgroundImage.Color = Color.FromBytes(255, 255, 255, 255);
        if (IsAlive(bigCubeInstance)) GameObject.Destroy(bigCubeInstance!.GameObject);
        SceneLoading.LoadScene(SceneLoading.ActiveSceneName);
    }

    /// <summary>Leaves for the menu.</summary>
    public void ReturnToMenu()
    {
        if (PlayerSettings.SettingsOn) ToggleSettings();
        PlayerSettings.GameWon = false;
        StopAllRoutines();
        if (IsAlive(bigCubeInstance)) GameObject.Destroy(bigCubeInstance!.GameObject);
        SceneLoading.LoadScene(1);
    }

    /// <summary>Called by the cube when a player's turn leaves it solved.</summary>
    public void GameWasWon()
    {
        // Only a game that began from a whole scramble can be won and recorded.
        if (!scrambleComplete || PlayerSettings.GameWon) return;
        // The win message takes the place of an overlay opened while the winning turn ran.
        if (PlayerSettings.SettingsOn) ToggleSettings();
        winMessage?.SetActive(true);
        PlayerSettings.GameWon = true;
        var final = PlayClock.Format(time);
        if (winTime is not null) winTime.Text = PlayClock.TimerText(Localisation.GetString("play.wonTime"), final);
        Log.Info($"Game won in {final}");
        Won?.Invoke();
        // A play scene opened directly has no sound controller; the win still counts.
        SoundController.Instance?.PlayWinSound();
    }
}
