using Twisty.Engine;

namespace Twisty.Game.Entry;

/// <summary>The menu button that opens the solving screen.</summary>
public sealed class MainManuController : Behaviour
{
    public const string SolvingScene = "CubeAssembly";

    public void AssemblyCube() => SceneLoading.LoadScene(SolvingScene);
}
