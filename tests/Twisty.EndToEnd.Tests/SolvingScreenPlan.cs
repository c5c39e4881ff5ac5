using System.Globalization;
using System.Numerics;
using System.Text;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Shell;
using Twisty.Game.Solving;
using Twisty.Solver;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// The input that paints a cube on the solving screen, checks its colours, asks for the solution and plays it
/// through, with the screen points to look at in the window's screenshots. It is learnt on a headless host that
/// already shows the screen, frame for frame as the window will (same scenes, frame time and seed), so every pixel
/// position comes from the game's own layout. The window may run a few frames behind the plan after each click,
/// never ahead, so every wait is long enough; only the solver's answer may differ, as it depends on wall-clock time,
/// and the wait for the play-through allows for that.
/// </summary>
public sealed class SolvingScreenPlan
{
    public sealed record Shots(string Painted, string Verdict, string SolutionPanel, string Solved)
    {
        public IEnumerable<string> All => [Painted, Verdict, SolutionPanel, Solved];
    }

    private readonly StringBuilder script = new();
    private readonly Host host;
    private readonly int width;
    private readonly int height;

    private SolvingScreenPlan(Host host, string target, Shots shots)
    {
        this.host = host;
        width = host.World.ScreenWidth;
        height = host.World.ScreenHeight;
        Target = target;
        ShotPaths = shots;
    }

    /// <summary>The input script from the screen's first frame on; it ends the application.</summary>
    public string Script => script.ToString();
    public string Target { get; }
    public Shots ShotPaths { get; }
    public Vector2[] NetCells { get; private set; } = [];
    public Vector2 PlayButtonEdge { get; private set; }
    public Vector2 SolveButtonCentre { get; private set; }
    public ScreenRect VerdictText { get; private set; }
    public string[] VerdictLines { get; private set; } = [];
    public float VerdictSize { get; private set; }
    public Vector2[][] VisibleFacelets { get; private set; } = [];

    /// <summary>A headless host set up as the executable sets up its world, for a replay in this process.</summary>
    public static Host FreshHost(string language, int width, int height, float dt, int seed = 1)
    {
        var host = HeadlessHost.Create(TwistyGame.Scenes(), width, height, dt, seed);
        TwistyGame.Initialise(host.World, new GameOptions { Language = language });
        // The window builds the tables in the background and waits for them in its first solve; so does this.
        TwoPhaseSolver.Prepare();
        return host;
    }

    /// <summary>Plans on a host whose solving screen has just been loaded, and leaves the host at the solved cube.</summary>
    public static SolvingScreenPlan Make(Host host, string target, Shots shots)
    {
        Assert.Equal(CubeAssemblyScene.Name, SceneLoading.ActiveSceneName);
        var plan = new SolvingScreenPlan(host, target, shots);
        plan.Wait(5);
        var state = GameObject.FindObjectOfType<CubeState>()!;
        GameObject.FindObjectOfType<ReadCube>()!.ReadState();
        List<GameObject>[] lists = [state.up, state.right, state.front, state.down, state.left, state.back];
        var position = new Dictionary<GameObject, int>();
        for (var f = 0; f < 6; f++)
        for (var i = 0; i < 9; i++)
            position[lists[f][i]] = f * 9 + i;
        var map = GameObject.FindObjectOfType<CubeMap>()!;
        plan.NetCells = [.. new[] { map.up, map.right, map.front, map.down, map.left, map.back }
            .SelectMany(p => p!.Children.Select(c => Centre(c.GameObject)))];
        plan.SolveButtonCentre = Centre(GameObject.Find(CubeAssemblyEntry.SolveButton)!);

        var turner = GameObject.FindObjectOfType<RotateBigCube>()!;
        var todo = position.Where(p => !p.Key.GetComponent<ItemColor>()!.CenterCube)
            .ToDictionary(p => p.Key, p => ColorIndex(target[p.Value]));
        for (var turn = 0; turn < 3; turn++)
        {
            if (turn > 0) plan.TurnWholeCube(turner);
            foreach (var group in todo.Where(t => PointOf(t.Key) is not null).GroupBy(t => t.Value).ToList())
            {
                plan.Click(Centre(GameObject.Find(ColorPairing.ColorNames[group.Key] + " Button")!));
                foreach (var (facelet, _) in group)
                {
                    plan.Click(PointOf(facelet)!.Value);
                    todo.Remove(facelet);
                }
            }
        }
        Assert.Empty(todo);
        plan.TurnWholeCube(turner);
        Assert.Equal(target, state.GetStateString());

        plan.Wait(3);
        plan.Screenshot(shots.Painted);
        plan.Wait(1);
        plan.Click(Centre(GameObject.Find(CubeAssemblyEntry.CheckButton)!));
        plan.Wait(3);
        var verdict = GameObject.Find(CubeAssemblyEntry.TopTextObject)!;
        Assert.True(verdict.ActiveInHierarchy, "the check shows its verdict");
        var verdictLabel = verdict.GetComponent<Label>()!;
        Assert.Equal(Localisation.GetString("verdict.allFine"), verdictLabel.Text.Replace('\n', ' '));
        Assert.Contains(host.LastFrame.Ui, u => u.Text == verdictLabel.Text);
        plan.VerdictText = verdict.GetComponent<RectTransform>()!.ScreenRect;
        plan.VerdictLines = verdictLabel.Text.Split('\n');
        plan.VerdictSize = host.LastFrame.Ui.First(u => u.Text == verdictLabel.Text).FontSize;
        plan.Screenshot(shots.Verdict);
        plan.Wait(1);

        plan.Click(plan.SolveButtonCentre);
        plan.Wait(3);
        plan.Screenshot(shots.SolutionPanel);
        plan.Wait(1);
        var play = GameObject.Find(CubeAssemblyScene.PlayButton)!.GetComponent<RectTransform>()!.ScreenRect;
        plan.PlayButtonEdge = new Vector2(play.X + 5, play.Y + play.Height / 2);
        plan.Click(Centre(GameObject.Find(CubeAssemblyScene.PlayButton)!));
        var player = GameObject.FindObjectOfType<Automate>()!;
        var frames = 0;
        while ((CubeState.autoRotating || player.shuffleActive) && frames < 3000)
        {
            host.Step(1);
            frames++;
        }
        Assert.Equal(Twisty.Puzzle.FaceletLayout.Solved(3), state.GetStateString());
        // The window's solver may settle on another answer than this one: after its first answer it looks for shorter
        // ones for a few milliseconds of wall-clock time. None is longer than the first, and no move takes longer than
        // a half turn, so the window waits for that much.
        var first = TwoPhaseSolver.Solve(target, SolverOptions.Default with { MaxLength = SolveTwoPhase.MaxLength, ImprovementBudget = TimeSpan.Zero });
        var speed = GameObject.FindObjectsOfType<PivotRotation>().Min(p => p.speed);
        var halfTurn = (int)MathF.Ceiling(180f / (speed * host.FixedDeltaTime!.Value)) + 2;
        plan.script.Append(CultureInfo.InvariantCulture, $"frames {Math.Max(frames, first.FirstLength * halfTurn) + 10}\n");
        plan.Screenshot(shots.Solved);
        plan.script.Append("frames 2\nquit\n");

        // The three faces the camera sees at rest: up, right and front.
        GameObject.FindObjectOfType<ReadCube>()!.ReadState();
        plan.VisibleFacelets = [.. new[] { state.up, state.right, state.front }.Select(l => l.Select(f => PointOf(f)!.Value).ToArray())];
        return plan;
    }

    /// <summary>What the window's screenshots must show: the painted net, the verdict, the solution view, the solved cube.</summary>
    public void AssertScreenshots()
    {
        int w = width, h = height;
        var painted = ScreenPixels.Load(ShotPaths.Painted, w, h);
        for (var i = 0; i < 54; i++)
            ScreenPixels.AssertNear(CubeMap.ColorOf(Target[i])!.Value, painted.At(NetCells[i]), $"net cell {i} after painting");

        // The all-fine verdict is drawn: its ink is as wide as its widest line.
        var verdict = ScreenPixels.Load(ShotPaths.Verdict, w, h);
        var (left, right) = InkSpan(verdict, VerdictText);
        var expected = VerdictLines.Max(l => TextMetrics.Width(l, VerdictSize));
        Assert.True(right - left > expected * 0.9f && right - left < expected * 1.02f + 2,
            $"the verdict '{string.Join(' ', VerdictLines)}' is drawn: ink from x={left} to x={right}, {expected:0} expected");

        var panel = ScreenPixels.Load(ShotPaths.SolutionPanel, w, h);
        ScreenPixels.AssertNear(new Color(0.2f, 0.24f, 0.3f), panel.At(PlayButtonEdge), "play button in the solution panel");
        Assert.False(ScreenPixels.Near(Color.FromHex("#4361ee"), panel.At(SolveButtonCentre)), "show-solution button hidden");

        var solved = ScreenPixels.Load(ShotPaths.Solved, w, h);
        const string faces = "URFDLB";
        for (var i = 0; i < 54; i++)
            ScreenPixels.AssertNear(CubeMap.ColorOf(faces[i / 9])!.Value, solved.At(NetCells[i]), $"net cell {i} after solving");
        // The cube itself: the nine facelets of each face in view look alike, and the faces differ.
        var seen = VisibleFacelets.Select(face => face.Select(solved.At).ToArray()).ToArray();
        Assert.Equal(3, seen.Length);
        foreach (var face in seen) Assert.All(face, c => ScreenPixels.AssertNear(face[0], c, "a solved face is one colour"));
        Assert.False(ScreenPixels.Near(seen[0][0], seen[1][0]) || ScreenPixels.Near(seen[1][0], seen[2][0]) || ScreenPixels.Near(seen[0][0], seen[2][0]));
    }

    /// <summary>The leftmost and rightmost columns of dark text pixels in a rectangle; (0, 0) when there are none.</summary>
    private static (int Left, int Right) InkSpan(ScreenPixels png, ScreenRect r)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
        {
            var c = png.At(new Vector2(x, y));
            if (c.R + c.G + c.B > 1.2f) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
        }
        return left > right ? (0, 0) : (left, right);
    }

    private void Wait(int frames)
    {
        host.Step(frames);
        script.Append(CultureInfo.InvariantCulture, $"frames {frames}\n");
    }

    private void Screenshot(string path) => script.Append(CultureInfo.InvariantCulture, $"screenshot {path}\n");

    private void Click(Vector2 p)
    {
        host.Click(p);
        script.Append(CultureInfo.InvariantCulture, $"click {p.X:0} {height - p.Y:0}\nframes 2\n");
    }

    private void TurnWholeCube(RotateBigCube turner)
    {
        Click(Centre(GameObject.Find(CubeAssemblyScene.RotateLeftButton)!));
        var frames = 0;
        while (!Maths.ApproxEqual(turner.Transform.Rotation, turner.target!.Rotation) && frames < 300)
        {
            host.Step(1);
            frames++;
        }
        Wait(2);
        script.Append(CultureInfo.InvariantCulture, $"frames {frames}\n");
    }

    private static int ColorIndex(char letter) => Enumerable.Range(0, 6).First(i => ColorPairing.LetterOf(i) == letter);

    private static Vector2 Centre(GameObject o)
    {
        var r = o.GetComponent<RectTransform>()!.ScreenRect;
        // Whole pixels, as the script carries them.
        return new Vector2(MathF.Round(r.X + r.Width / 2), MathF.Round(r.Y + r.Height / 2));
    }

    /// <summary>A whole-pixel point over the facelet that a click reaches, or null when it is out of view.</summary>
    private static Vector2? PointOf(GameObject facelet)
    {
        var camera = Camera.Main!;
        var t = facelet.Transform;
        var normal = Vector3.Normalize(t.Position - t.Parent!.Position);
        if (Vector3.Dot(normal, Vector3.Normalize(camera.Transform.Position - t.Position)) < 0.25f) return null;
        var s = camera.WorldToScreenPoint(t.Position);
        var p = new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
        // Script rows count from the top; the game's from the bottom: keep the point a click will land on.
        if (World.Current.Ui.HitTest(p) is not null) return null;
        return Brush.ObjectUnder(p, 1 << ReadCube.FaceletLayer) == facelet ? p : null;
    }
}
