namespace Twisty.Game.Scenes;

/// <summary>Builds the objects of the scene "CubeAssembly".</summary>
public static class CubeAssemblyScene
{
    public const string Name = "CubeAssembly";

    public static void Build()
    {
    }
}
