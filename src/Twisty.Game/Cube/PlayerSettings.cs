namespace Twisty.Game.Cube;

/// <summary>
/// Process-wide play settings: the chosen cube size and the flags through which the play screen's parts coordinate.
/// Plain storage: no checks, no side effects; everything is 0 or false at process start.
/// </summary>
public static class PlayerSettings
{
    private static int cubeSize;
    private static bool settingsOn;
    private static bool gameWon;
    private static bool timerOn;
    private static bool cameraEnable;
    private static bool faceRotation;
    private static bool cubeRotation;
    private static bool gyroOn;
    private static bool scrambling;

    /// <summary>N, the number of small cubes along each edge: 2, 3 or 4.</summary>
    public static int CubeSize { get => cubeSize; set => cubeSize = value; }
    /// <summary>The settings overlay of the play screen is open.</summary>
    public static bool SettingsOn { get => settingsOn; set => settingsOn = value; }
    /// <summary>The current game is won and the win message shows.</summary>
    public static bool GameWon { get => gameWon; set => gameWon = value; }
    /// <summary>The play timer is shown.</summary>
    public static bool TimerOn { get => timerOn; set => timerOn = value; }
    /// <summary>Touches that do not start on a plate in play may orbit and zoom the camera.</summary>
    public static bool CameraEnable { get => cameraEnable; set => cameraEnable = value; }
    /// <summary>A layer turn is requested or running; a layer turn starts only while this is true.</summary>
    public static bool FaceRotation { get => faceRotation; set => faceRotation = value; }
    /// <summary>A one-finger camera orbit is being applied; no layer-turn gesture begins meanwhile.</summary>
    public static bool CubeRotation { get => cubeRotation; set => cubeRotation = value; }
    /// <summary>The device's gyroscope steers the camera.</summary>
    public static bool GyroOn { get => gyroOn; set => gyroOn = value; }
    /// <summary>A scramble is running.</summary>
    public static bool Scrambling { get => scrambling; set => scrambling = value; }

    /// <summary>Back to the process-start values; for tests that run many games in one process.</summary>
    public static void ResetForTests()
    {
        cubeSize = 0;
        settingsOn = gameWon = timerOn = cameraEnable = faceRotation = cubeRotation = gyroOn = scrambling = false;
    }
}
