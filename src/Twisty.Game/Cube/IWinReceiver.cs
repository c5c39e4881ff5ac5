namespace Twisty.Game.Cube;

/// <summary>
/// Told by the play cube when a player's turn leaves it solved. The play screen's driver implements it; the cube
/// finds the one active receiver in the scene when it is created.
/// </summary>
public interface IWinReceiver
{
    void GameWasWon();
}
