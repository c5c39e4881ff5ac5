namespace Twisty.Game.Scenes;

/// <summary>Builds the objects of the scene "Play".</summary>
public static class PlayScene
{
    public const string Name = "Play";

    public static void Build()
    {
    }
}
