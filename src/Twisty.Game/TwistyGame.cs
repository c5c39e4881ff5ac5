using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Scenes;
using Twisty.Game.Scrambles;
using Twisty.Game.Shell;
using Twisty.Solver;
using Twisty.Solver.TwoByTwo;

namespace Twisty.Game;

/// <summary>The game's entry points for the executable and for tests.</summary>
public static class TwistyGame
{
    /// <summary>The scene table; <paramref name="solvingFacelets"/> is how the solving screen is painted the first time it opens.</summary>
    public static SceneTable Scenes(string? solvingFacelets = null) => GameScenes.Create(solvingFacelets);

    /// <summary>Set-up before the first scene: embedded resources, and the command line's choices for this world.</summary>
    public static void Initialise(World world, GameOptions options)
    {
        Resources.Register(typeof(TwistyGame).Assembly);
        world.MakeCurrent();
        if (options.CubeSize is { } size) world.Get<PlaySession>().CubeSize = size;
        world.Get<ShellSession>().Strings.OverrideLanguage(options.Language);
        if (options.Keys is { } keys) KeyBindingStore.Current.Replace(keys);
        // The solving screen solves in its first frame and every game's scramble needs a solver: building their
        // tables now keeps those frames short.
        new Thread(() =>
        {
            TwoPhaseSolver.Prepare();
            TwoByTwoSolver.Prepare();
        }) { IsBackground = true, Name = "Solver tables" }.Start();
        // Pictures and sounds are made while the window opens, so the first scene finds them ready.
        new Thread(() =>
        {
            ShellArt.Prepare();
            SoundSynth.Prepare();
        }) { IsBackground = true, Name = "Pictures and sounds" }.Start();
    }
}
