namespace Twisty.Game.Cube;

/// <summary>
/// The play settings of one world: the chosen cube size and the flags through which the play screen's parts
/// coordinate. Plain storage: no checks, no side effects; everything is 0 or false in a new world. It outlives
/// scene loads, so the menu's size choice reaches the play screen.
/// </summary>
public sealed class PlaySession
{
    /// <summary>N, the number of small cubes along each edge; 0 until a size is chosen.</summary>
    public int CubeSize { get; set; }
    /// <summary>The settings overlay of the play screen is open.</summary>
    public bool SettingsOn { get; set; }
    /// <summary>The current game is won and the win message shows.</summary>
    public bool GameWon { get; set; }
    /// <summary>The play timer is shown.</summary>
    public bool TimerOn { get; set; }
    /// <summary>Touches that do not start on a plate in play may orbit and zoom the camera.</summary>
    public bool CameraEnable { get; set; }
    /// <summary>A layer turn is requested or running; a layer turn starts only while this is true.</summary>
    public bool FaceRotation { get; set; }
    /// <summary>A one-finger camera orbit is being applied; no layer-turn gesture begins meanwhile.</summary>
    public bool CubeRotation { get; set; }
    /// <summary>The device's gyroscope steers the camera.</summary>
    public bool GyroOn { get; set; }
    /// <summary>A scramble is running.</summary>
    public bool Scrambling { get; set; }
}
