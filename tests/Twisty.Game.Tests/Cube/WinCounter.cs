using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Tests.Cube;

/// <summary>Stands in for the play screen's driver: counts win reports and sets the won flag as the driver does.</summary>
public sealed class WinCounter : Behaviour
{
    public int Wins { get; private set; }
    public Action? Reported { get; set; }

    public void GameWasWon()
    {
        Wins++;
        Reported?.Invoke();
        PlayerSettings.GameWon = true;
    }
}
