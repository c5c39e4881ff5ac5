namespace Twisty.Game.Scenes;

/// <summary>Builds the objects of the scene "Start".</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
    }
}
