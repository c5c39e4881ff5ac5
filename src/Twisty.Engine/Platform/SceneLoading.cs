namespace Twisty.Engine;

/// <summary>Scene loading and quitting for game code.</summary>
public static class SceneLoading
{
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);
    public static string ActiveSceneName => World.Current.Scenes.ActiveName;
    public static int ActiveSceneBuildIndex => World.Current.Scenes.ActiveBuildIndex;

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
}
