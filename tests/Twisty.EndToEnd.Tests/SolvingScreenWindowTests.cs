using System.Globalization;
using Twisty.Engine;
using Twisty.Game.Scenes;
using Twisty.Solver;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Paint a scrambled cube in the real window with scripted clicks, check it, ask for the solution, let it play, and
/// look at the screenshots. The clicks are planned by running the same scene headless with the same fixed frame time.
/// </summary>
[Collection(ExecutableCollection.Name)]
public sealed class SolvingScreenWindowTests : IDisposable
{
    private const float FrameTime = 1f / 30f;
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Directory.CreateTempSubdirectory("twisty-solving-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void AScrambledCubePaintedByClicksIsSolvedInTheWindow()
    {
        var target = CubieCube.Random(new Random(2024)).ToFacelets();
        var artefacts = Environment.GetEnvironmentVariable("TWISTY_ARTEFACTS_DIR")
            ?? Path.Combine(AppContext.BaseDirectory, "artefacts", "solving-screen");
        Directory.CreateDirectory(artefacts);
        var shots = new SolvingScreenPlan.Shots(
            Path.Combine(artefacts, "painted.png"), Path.Combine(artefacts, "verdict.png"),
            Path.Combine(artefacts, "solution-panel.png"), Path.Combine(artefacts, "solved.png"));
        foreach (var s in shots.All) File.Delete(s);

        SolvingScreenPlan plan;
        using (var host = SolvingScreenPlan.FreshHost("English", Width, Height, FrameTime))
        {
            host.LoadFirstScene(CubeAssemblyScene.Name);
            plan = SolvingScreenPlan.Make(host, target, shots);
        }
        var script = Path.Combine(folder, "solve.txt");
        File.WriteAllText(script, plan.Script);
        var r = TwistyProcess.Run(folder, "--scene", CubeAssemblyScene.Name, "--mute", "--language", "English", "--log", "debug",
            "--fixed-dt", FrameTime.ToString("R", CultureInfo.InvariantCulture), "--input", script);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The painted cube went to the solver as planned (the debug log names the facelet string).
        Assert.Contains(target, r.Stderr);
        plan.AssertScreenshots();
    }
}
