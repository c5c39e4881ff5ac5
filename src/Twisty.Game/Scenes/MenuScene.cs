namespace Twisty.Game.Scenes;

/// <summary>Builds the objects of the scene "Menu".</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build()
    {
    }
}
