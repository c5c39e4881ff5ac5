using System.Collections;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// Drives one game on the play screen: builds and scrambles the cube, keeps the play time, opens and closes the
/// settings overlay, restarts, leaves for the menu and shows the win. Lives at the world origin, the cube's centre.
/// </summary>
public sealed class GameManager : Behaviour, IWinReceiver
{
    public const float ScrambleDelay = 0.5f;
    public static readonly Color OverlayGrey = new(0.4f, 0.4f, 0.4f, 1f);

    public int scrambleTimes;
    public float scrambleRotationTime;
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

    /// <summary>Play time in seconds.</summary>
    public float PlayTime => time;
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
        if (bigCubePrefab is null)
        {
            Log.Error("The play screen has no cube template.");
            return;
        }
        bigCubeInstance = bigCubePrefab();
        bigCubeInstance.Transform.Position = Transform.Position;
        bigCubeInstance.GenerateCube();
        CubeCreated?.Invoke(bigCubeInstance);
        Invoke(test ? TestScrambleCube : ScrambleCube, ScrambleDelay);
    }

    protected override void Update()
    {
        if (!PlayerSettings.SettingsOn && !PlayerSettings.GameWon && !PlayerSettings.Scrambling) time += Time.DeltaTime;
        if (timer is null) return;
        if (!PlayerSettings.TimerOn)
        {
            timer.Text = "";
            return;
        }
        minutes = PlayClock.Minutes(time);
        seconds = PlayClock.Seconds(time, minutes);
        timeSoFar = PlayClock.Format(minutes, seconds);
        timer.Text = PlayClock.TimerText(Localisation.GetString("Time:"), timeSoFar);
    }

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

        if (PlayerSettings.GameWon || PlayerSettings.Scrambling) return;
        cameraModeBefore = PlayerSettings.CameraEnable;
        PlayerSettings.SettingsOn = true;
        PlayerSettings.CameraEnable = true;
        settings?.SetActive(true);
        backToGame?.GameObject.SetActive(true);
        if (backgroundImage is not null) backgroundImage.Color = OverlayGrey;
    }

    /// <summary>Scrambles the cube with <see cref="scrambleTimes"/> turns of <see cref="scrambleRotationTime"/> seconds.</summary>
    public void ScrambleCube() => Scramble(scrambleTimes, scrambleRotationTime);

    /// <summary>Scrambles the cube with one turn of half a second.</summary>
    public void TestScrambleCube() => Scramble(1, 0.5f);

    private void Scramble(int turns, float secondsPerTurn)
    {
        // A second scramble on top of a running one would save the scramble's speed as the player's.
        if (PlayerSettings.Scrambling || !IsAlive(bigCubeInstance)) return;
        CancelInvokes();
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
        scramblingNotice?.SetActive(false);
        ScrambleFinished?.Invoke();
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
