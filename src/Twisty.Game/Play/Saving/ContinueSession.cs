namespace Twisty.Game.Play.Saving;

/// <summary>The saved game the menu asked the next play screen to continue, held by the world across the scene load.</summary>
public sealed class ContinueSession
{
    private SavedGame? requested;

    public void Request(SavedGame game) => requested = game;

    /// <summary>The requested game if it is of this size, once: a later play screen starts a new game.</summary>
    public SavedGame? Take(int cubeSize)
    {
        var game = requested;
        requested = null;
        return game is not null && game.Size == cubeSize ? game : null;
    }
}
