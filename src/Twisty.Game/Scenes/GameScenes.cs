using Twisty.Engine;

namespace Twisty.Game.Scenes;

/// <summary>The scene table of the game. Build indices matter: the menu is loaded by index 1.</summary>
public static class GameScenes
{
    /// <param name="solvingFacelets">A facelet string the solving screen is painted with when it first opens; later
    /// visits and starting over begin from the solved cube.</param>
    public static SceneTable Create(string? solvingFacelets = null)
    {
        var firstPaint = solvingFacelets;
        return new SceneTable()
            .Add(StartScene.Name, StartScene.Build)
            .Add(MenuScene.Name, MenuScene.Build)
            .Add(PlayScene.Name, PlayScene.Build)
            .Add(CubeAssemblyScene.Name, () =>
            {
                CubeAssemblyScene.Build(firstPaint);
                firstPaint = null;
            })
            .Add(HistoryScene.Name, HistoryScene.Build)
            .Add(ReplayScene.Name, ReplayScene.Build)
            .Add(TimerScene.Name, TimerScene.Build);
    }

    public const int PlayBuildIndex = 2;
}
