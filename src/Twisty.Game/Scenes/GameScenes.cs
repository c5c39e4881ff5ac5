using Twisty.Engine;

namespace Twisty.Game.Scenes;

/// <summary>The scene table of the game. Build indices matter: the menu is loaded by index 1.</summary>
public static class GameScenes
{
    public static SceneTable Create() => new SceneTable()
        .Add(StartScene.Name, StartScene.Build)
        .Add(MenuScene.Name, MenuScene.Build)
        .Add(PlayScene.Name, PlayScene.Build)
        .Add(CubeAssemblyScene.Name, CubeAssemblyScene.Build)
        .Add(HistoryScene.Name, HistoryScene.Build);

    public const int PlayBuildIndex = 2;
}
