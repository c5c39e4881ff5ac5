using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Solver;

namespace Twisty.Game;

/// <summary>The game's entry points for the executable and for tests.</summary>
public static class TwistyGame
{
    /// <summary>The scene table; <paramref name="solvingFacelets"/> is how the solving screen is painted the first time it opens.</summary>
    public static SceneTable Scenes(string? solvingFacelets = null) => GameScenes.Create(solvingFacelets);

    /// <summary>Process-wide set-up before the first scene: embedded resources and command-line choices.</summary>
    public static void Initialise(GameOptions options)
    {
        Resources.Register(typeof(TwistyGame).Assembly);
        if (options.CubeSize is { } size) PlayerSettings.CubeSize = size;
        Localisation.OverrideLanguage(options.Language);
        // The solving screen solves in its first frame; building the solver's tables now keeps that frame short.
        new Thread(() => TwoPhaseSolver.Prepare()) { IsBackground = true, Name = "Solver tables" }.Start();
    }
}
