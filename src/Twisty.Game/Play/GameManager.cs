using System.Collections;
using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// Drives one game on the play screen: builds the cube, has it scrambled (<see cref="ScramblePipeline"/>) or a saved
/// game brought back, opens and closes the settings overlay, restarts, leaves for the menu and shows the win. The
/// logical cube and its turns are <see cref="PlayerTurns"/>'; the clock is <see cref="PlayTimer"/>'s. Lives at the
/// world origin, the cube's centre.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const float ScrambleDelay = 0.5f;
    /// <summary>A scramble's turns speed up so that even a long one is played within this time.</summary>
    public const float LongestScrambleSeconds = ScramblePipeline.LongestSeconds;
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
    /// <summary>Makes the play cube, unbuilt.</summary>
    public Func<BigCube>? bigCubePrefab;
    public GameObject? winMessage;
    /// <summary>The settings overlay; carries an <see cref="OptionsBackMenu"/>.</summary>
    public GameObject? settings;
    /// <summary>The screen background, tinted grey while the overlay is open.</summary>
    public Image? backgroundImage;
    /// <summary>The control that leaves the overlay; its object shows and hides with the overlay.</summary>
    public Label? backToGame;
    /// <summary>When true the opening scramble is the one-turn test scramble.</summary>
    public bool test;
    /// <summary>Shows the final time inside the win message (optional).</summary>
    public Label? winTime;
    /// <summary>Shown while a scramble runs (optional).</summary>
    public GameObject? scramblingNotice;
    /// <summary>The logical cube and the player's turns on it.</summary>
    public PlayerTurns? playerTurns;
    /// <summary>The game's clock.</summary>
    public PlayTimer? playTimer;
    /// <summary>Whether help was used in this game (a hint or the auto-solve), for the solve's record.</summary>
    public Func<bool>? assisted;

    public BigCube? bigCubeInstance;

    private bool cameraModeBefore;
    private readonly ScramblePipeline scrambles = new();
    private bool scrambleComplete;
    private SavedGame? toContinue;

    /// <summary>A new play cube is built (once per game, in the scene's creation calls); listeners follow it from now on.</summary>
    public event Action<BigCube>? CubeCreated;
    /// <summary>A scramble has begun; its turns are under way.</summary>
    public event Action? ScrambleStarted;
    /// <summary>A scramble has run all its turns; the player's game begins.</summary>
    public event Action? ScrambleFinished;
    /// <summary>The game is won: raised after the win message shows and before the win sound.</summary>
    public event Action? Won;
    /// <summary>The won game's record (raised first, before <see cref="Won"/>): what the history keeps of it.</summary>
    public event Action<SolveRecord>? Solved;
    /// <summary>
    /// A saved game is being continued instead of scrambling a new one: raised before its turns are replayed on the
    /// new cube; <see cref="ScrambleFinished"/> follows once the cube stands as it was left.
    /// </summary>
    public event Action<SavedGame>? Continuing;

    /// <summary>Play time in seconds: the clock, from the first turn.</summary>
    public float PlayTime => (playTimer?.Milliseconds ?? 0) / 1000f;

    /// <summary>The scramble this game started from, once it is known (null for random test turns).</summary>
    public Scramble? CurrentScramble { get; private set; }

    /// <summary>What the inspection costs this game so far.</summary>
    public Penalty Penalty => playTimer?.Penalty ?? Penalty.None;

    /// <summary>The record of the game won on this screen, if any.</summary>
    public SolveRecord? Record { get; private set; }

    /// <summary>Competition inspection is switched on in the preferences.</summary>
    public static bool InspectionOn
    {
        get => World.Current.Prefs.GetInt(InspectionPreference, 0) != 0;
        set => World.Current.Prefs.SetInt(InspectionPreference, value ? 1 : 0);
    }
    public bool CameraModeBefore => cameraModeBefore;

    protected override void Awake()
    {
        PlayerSettings.CubeSize = CubeSizes.OrDefault(PlayerSettings.CubeSize);
        PlayerSettings.TimerOn = PlayTimer.Display != ClockDisplay.Hidden;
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
        CubeCreated?.Invoke(bigCubeInstance);
        // The menu may have asked for the saved game; it is replayed in the first frame, once everything is awake.
        toContinue = World.Current.Get<ContinueSession>().Take(PlayerSettings.CubeSize);
        if (toContinue is null) Invoke(test ? TestScrambleCube : ScrambleCube, ScrambleDelay);
    }

    /// <summary>Brings the new cube to the saved game's state, with its time, and lets the player go on.</summary>
    private void Continue(SavedGame game)
    {
        if (!IsAlive(bigCubeInstance) || playerTurns is null) return;
        Continuing?.Invoke(game);
        if (!SavedGameReplay.Apply(playerTurns, game))
        {
            Log.Warning("The saved game could not be continued; a new game starts.");
            ScrambleFinished?.Invoke();
            ScrambleCube();
            return;
        }
        if (game.ScrambleText is { } text && Twisty.Puzzle.Notation.TryParse(text, game.Size, out var moves)) CurrentScramble = new Scramble(game.Size, moves);
        playTimer?.Continue(TimeSpan.FromSeconds(game.Seconds), game.Penalty);
        scrambleComplete = true;
        playerTurns.OpenForPlay();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Game continued: size {game.Size}, {game.Turns.Count} turns, {GameTimes.Format(game.Seconds)}"));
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
        if (fairScramble && !test) scrambles.Prepare();
    }

    /// <summary>A scramble has run all its turns and the game that followed is not won yet.</summary>
    public bool GameInProgress => scrambleComplete && !PlayerSettings.GameWon;

    /// <summary>Opens the settings overlay, or closes it when open.</summary>
    public void ToggleSettings()
    {
        if (PlayerSettings.SettingsOn)
        {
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
        if (PlayerSettings.GameWon || PlayerSettings.Scrambling || playTimer is { Inspecting: true }) return;
        cameraModeBefore = PlayerSettings.CameraEnable;
        PlayerSettings.SettingsOn = true;
        PlayerSettings.CameraEnable = true;
        settings?.SetActive(true);
        backToGame?.GameObject.SetActive(true);
        if (backgroundImage is not null) backgroundImage.Color = OverlayGrey;
    }

    /// <summary>
    /// Scrambles the cube: with the scramble the player asked for, or a fair one drawn now and made off the frame;
    /// with <see cref="scrambleTimes"/> random turns when not asked for a fair one.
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
        scrambleComplete = false;
        StartRoutine(PlayScramble(bigCubeInstance!, scrambles.Take()));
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
    }

    private IEnumerator ScrambleAndTell(BigCube cube, int turns, float secondsPerTurn)
    {
        playTimer?.Reset();
        var moves = BigCube.RandomTurns(turns, cube.smallCubes.GetLength(0));
        playerTurns?.Scramble(moves);
        // The scramble's first step runs at once, so it is under way when the listeners hear of it.
        var scramble = StartRoutine(cube.PlayScramble(moves, secondsPerTurn, BigCube.SettleSeconds));
        scramblingNotice?.SetActive(true);
        ScrambleStarted?.Invoke();
        yield return scramble;
        Ready(InspectionOn);
    }

    private IEnumerator PlayScramble(BigCube cube, Task<Scramble> job)
    {
        // The game is scrambling from now on, while the scramble is still being made: no overlay, no win, no clock.
        PlayerSettings.Scrambling = true;
        playTimer?.Reset();
        scramblingNotice?.SetActive(true);
        ScrambleStarted?.Invoke();
        if (ScramblePipeline.Wait(job) is not { } scramble)
        {
            PlayerSettings.Scrambling = false;
            scramblingNotice?.SetActive(false);
            ScrambleFinished?.Invoke();
            yield break;
        }
        if (playerTurns is not null && !playerTurns.Scramble(scramble.Moves))
        {
            PlayerSettings.Scrambling = false;
            scramblingNotice?.SetActive(false);
            ScrambleFinished?.Invoke();
            yield break;
        }
        CurrentScramble = scramble;
        Log.Info("Scramble: " + scramble.Text);
        if (scrambleText is not null)
        {
            // The card is laid out beside the cube, its background on the same object growing with the lines.
            if (scrambleText.GetComponent<ScrambleTextPlacer>() is { } placer) placer.Show(scramble.Text);
            else scrambleText.Text = ScrambleTextLayout.Wrap(scramble.Text, 64);
            scrambleText.GameObject.SetActive(true);
        }
        yield return StartRoutine(ScramblePipeline.Play(cube, scramble, scrambleRotationTime));
        Ready(InspectionOn);
    }

    /// <summary>The scramble has been played: the player's game, and its clock, begin.</summary>
    private void Ready(bool inspection)
    {
        scrambleComplete = true;
        scramblingNotice?.SetActive(false);
        if (!inspection) scrambleText?.GameObject.SetActive(false);
        playTimer?.Ready(inspection);
        playerTurns?.OpenForPlay();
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

    /// <summary>The player's turn at <paramref name="at"/> (its input time) left the logical cube solved.</summary>
    public void GameWasWon(TimeSpan at)
    {
        // Only a game that began from a whole scramble can be won and recorded.
        if (!scrambleComplete || PlayerSettings.GameWon) return;
        playTimer?.Solved(at);
        // The win message takes the place of an overlay opened while the winning turn ran.
        if (PlayerSettings.SettingsOn) ToggleSettings();
        winMessage?.SetActive(true);
        PlayerSettings.GameWon = true;
        var record = new SolveRecord(
            PlayerSettings.CubeSize,
            CurrentScramble?.Text,
            playerTurns?.Record.ToList() ?? [],
            playTimer?.Milliseconds ?? 0,
            Penalty,
            assisted?.Invoke() ?? false,
            playTimer?.InspectionMilliseconds ?? 0);
        Record = record;
        // A DNF still shows the clock's time, with why it does not count.
        if (winTime is not null)
            winTime.Text = record.Penalty == Penalty.Dnf
                ? PlayClock.TimerText(Localisation.GetString("play.wonDnf"), GameTimes.FormatMilliseconds(record.Milliseconds))
                : PlayClock.TimerText(Localisation.GetString("play.wonTime"), record.ResultText);
        Log.Info($"Game won in {record.ResultText}");
        Solved?.Invoke(record);
        Won?.Invoke();
        // A play scene opened directly has no sound controller; the win still counts.
        SoundController.Instance?.PlayWinSound();
    }
}
