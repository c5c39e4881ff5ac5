using Twisty.Engine;

namespace Twisty.Game.Cube;

/// <summary>The play settings under their fixed names: each reads and writes the current world's <see cref="PlaySession"/>.</summary>
public static class PlayerSettings
{
    /// <summary>The current world's play settings.</summary>
    public static PlaySession Session => World.Current.Get<PlaySession>();

    /// <summary>N, the number of small cubes along each edge: 2, 3 or 4.</summary>
    public static int CubeSize { get => Session.CubeSize; set => Session.CubeSize = value; }
    public static bool SettingsOn { get => Session.SettingsOn; set => Session.SettingsOn = value; }
    public static bool GameWon { get => Session.GameWon; set => Session.GameWon = value; }
    public static bool TimerOn { get => Session.TimerOn; set => Session.TimerOn = value; }
    public static bool CameraEnable { get => Session.CameraEnable; set => Session.CameraEnable = value; }
    public static bool FaceRotation { get => Session.FaceRotation; set => Session.FaceRotation = value; }
    public static bool CubeRotation { get => Session.CubeRotation; set => Session.CubeRotation = value; }
    public static bool GyroOn { get => Session.GyroOn; set => Session.GyroOn = value; }
    public static bool Scrambling { get => Session.Scrambling; set => Session.Scrambling = value; }
}
