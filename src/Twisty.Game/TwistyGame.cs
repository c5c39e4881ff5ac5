using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Solver;

namespace Twisty.Game;

/// <summary>The game's entry points for the executable and for tests.</summary>
public static class TwistyGame
{
    public static SceneTable Scenes() => GameScenes.Create();

    /// <summary>Process-wide set-up before the first scene: embedded resources and command-line choices.</summary>
    public static void Initialise(GameOptions options)
    {
        Resources.Register(typeof(TwistyGame).Assembly);
        if (options.CubeSize is { } size) PlayerSettings.CubeSize = size;
        Localisation.OverrideLanguage(options.Language);
        // The solving screen solves in its first frame; building the solver's tables now keeps that frame short.
        new Thread(() => TwoPhaseSolver.Prepare()) { IsBackground = true, Name = "Solver tables" }.Start();
        // Pictures and sounds are made while the window opens, so the first scene finds them ready.
        new Thread(() =>
        {
            ShellArt.Prepare();
            SoundSynth.Prepare();
        }) { IsBackground = true, Name = "Pictures and sounds" }.Start();
    }
}
