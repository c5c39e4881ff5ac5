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
    /// <summary>The smallest window every screen is laid out for; below it texts shrink past reading.</summary>
    public static readonly (int Width, int Height) SmallestWindow = (800, 600);

    /// <summary>The scene table; <paramref name="solvingFacelets"/> is how the solving screen is painted the first time it opens.</summary>
    public static SceneTable Scenes(string? solvingFacelets = null) => GameScenes.Create(solvingFacelets);

    /// <summary>
    /// Starts making, on background threads, what the first frames need: the solver tables (the solving screen solves
    /// in its first frame and every game's scramble needs a solver), pictures and sounds. The executable calls it before
    /// the window opens, so they are made meanwhile; they are made once per process, however often this is called.
    /// </summary>
    public static void StartPreparing() => _ = Preparation.Value;

    private static readonly Lazy<bool> Preparation = new(() =>
    {
        new Thread(() =>
        {
            TwoPhaseSolver.Prepare();
            TwoByTwoSolver.Prepare();
        }) { IsBackground = true, Name = "Solver tables" }.Start();
        new Thread(() =>
        {
            ShellArt.Prepare();
            SoundSynth.Prepare();
        }) { IsBackground = true, Name = "Pictures and sounds" }.Start();
        return true;
    });

    /// <summary>Set-up before the first scene: embedded resources, and the command line's choices for this world.</summary>
    public static void Initialise(World world, GameOptions options)
    {
        Resources.Register(typeof(TwistyGame).Assembly);
        world.MakeCurrent();
        if (options.CubeSize is { } size) world.Get<PlaySession>().CubeSize = size;
        world.Get<ShellSession>().Strings.OverrideLanguage(options.Language);
        world.Get<ShellSession>().Muted = options.Mute;
        if (options.Keys is { } keys) KeyBindingStore.Current.Replace(keys);
        StartPreparing();
    }
}
