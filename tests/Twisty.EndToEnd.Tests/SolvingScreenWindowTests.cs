using System.Globalization;
using System.Numerics;
using System.Text;
using Twisty.Engine;
using Twisty.Game;
using Twisty.Game.Entry;
using Twisty.Game.Scenes;
using Twisty.Game.Solving;
using Twisty.Solver;
using Rl = Raylib_cs.Raylib;

namespace Twisty.EndToEnd.Tests;

/// <summary>
/// Paint a scrambled cube in the real window with scripted clicks, ask for the solution, let it play, and look at
/// the screenshots. The clicks are planned by running the same scene headless with the same fixed frame time, so
/// every pixel position comes from the game's own layout.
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
    public void A_scrambled_cube_painted_by_clicks_is_solved_in_the_window()
    {
        var target = CubieCube.Random(new Random(2024)).ToFacelets();
        var artefacts = Environment.GetEnvironmentVariable("TWISTY_ARTEFACTS_DIR")
            ?? Path.Combine(AppContext.BaseDirectory, "artefacts", "solving-screen");
        Directory.CreateDirectory(artefacts);
        var shots = new[] { "painted.png", "solution-panel.png", "solved.png" }.Select(n => Path.Combine(artefacts, n)).ToArray();
        foreach (var s in shots) File.Delete(s);

        var plan = Plan.Make(target, shots);
        var script = Path.Combine(folder, "solve.txt");
        File.WriteAllText(script, plan.Script);
        var r = TwistyProcess.Run(folder, "--scene", CubeAssemblyScene.Name, "--mute", "--language", "English",
            "--fixed-dt", FrameTime.ToString("R", CultureInfo.InvariantCulture), "--input", script);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The painted cube went to the solver as planned.
        Assert.Contains(target, r.Stderr);

        var painted = Pixels.Load(shots[0]);
        for (var i = 0; i < 54; i++)
            AssertNear(CubeMap.ColorOf(target[i])!.Value, painted.At(plan.NetCells[i]), $"net cell {i} after painting");

        var panel = Pixels.Load(shots[1]);
        AssertNear(new Color(0.2f, 0.24f, 0.3f), panel.At(plan.PlayButtonEdge), "play button in the solution panel");
        Assert.False(Near(Color.FromHex("#4361ee"), panel.At(plan.SolveButtonCentre)), "show-solution button hidden");

        var solved = Pixels.Load(shots[2]);
        const string faces = "URFDLB";
        for (var i = 0; i < 54; i++)
            AssertNear(CubeMap.ColorOf(faces[i / 9])!.Value, solved.At(plan.NetCells[i]), $"net cell {i} after solving");
        // The cube itself: the nine facelets of each face in view look alike, and the faces differ.
        var seen = plan.VisibleFacelets.Select(face => face.Select(solved.At).ToArray()).ToArray();
        Assert.Equal(3, seen.Length);
        foreach (var face in seen) Assert.All(face, c => AssertNear(face[0], c, "a solved face is one colour"));
        Assert.False(Near(seen[0][0], seen[1][0]) || Near(seen[1][0], seen[2][0]) || Near(seen[0][0], seen[2][0]));
    }

    private static bool Near(Color a, Color b, float tolerance = 12 / 255f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static void AssertNear(Color expected, Color actual, string what) =>
        Assert.True(Near(expected, actual), $"{what}: expected {expected}, saw {actual}");

    /// <summary>A screenshot's pixels, addressed with the origin at the bottom-left like the game's screen points.</summary>
    private sealed class Pixels
    {
        private readonly Raylib_cs.Image image;

        private Pixels(Raylib_cs.Image image) => this.image = image;

        public static Pixels Load(string path)
        {
            Assert.True(File.Exists(path), $"screenshot {path}");
            var image = Rl.LoadImage(path);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            return new Pixels(image);
        }

        public Color At(Vector2 p)
        {
            var c = Rl.GetImageColor(image, Math.Clamp((int)p.X, 0, Width - 1), Math.Clamp(Height - 1 - (int)p.Y, 0, Height - 1));
            return Color.FromBytes(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>The input script and the screen points to look at, from a headless run of the same screen.</summary>
    private sealed class Plan
    {
        private readonly StringBuilder script = new();
        private readonly Host host;

        private Plan(Host host) => this.host = host;

        public string Script => script.ToString();
        public Vector2[] NetCells { get; private set; } = [];
        public Vector2 PlayButtonEdge { get; private set; }
        public Vector2 SolveButtonCentre { get; private set; }
        public Vector2[][] VisibleFacelets { get; private set; } = [];

        public static Plan Make(string target, string[] shots)
        {
            TwistyGame.Initialise(new GameOptions { Language = "English" });
            TwoPhaseSolver.Prepare();
            Automate.moveList = [];
            CubeState.autoRotating = false;
            using var host = HeadlessHost.Create(TwistyGame.Scenes(), Width, Height, FrameTime);
            host.LoadFirstScene(CubeAssemblyScene.Name);
            var plan = new Plan(host);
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
            plan.script.Append(CultureInfo.InvariantCulture, $"screenshot {shots[0]}\n");
            plan.Wait(1);
            plan.Click(plan.SolveButtonCentre);
            plan.Wait(3);
            plan.script.Append(CultureInfo.InvariantCulture, $"screenshot {shots[1]}\n");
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
            Assert.Equal(FaceletCube.SolvedString, state.GetStateString());
            plan.script.Append(CultureInfo.InvariantCulture, $"frames {frames + 10}\n");
            plan.script.Append(CultureInfo.InvariantCulture, $"screenshot {shots[2]}\nframes 2\nquit\n");

            // The three faces the camera sees at rest: up, right and front.
            GameObject.FindObjectOfType<ReadCube>()!.ReadState();
            plan.VisibleFacelets = [.. new[] { state.up, state.right, state.front }.Select(l => l.Select(f => PointOf(f)!.Value).ToArray())];
            return plan;
        }

        private void Wait(int frames)
        {
            host.Step(frames);
            script.Append(CultureInfo.InvariantCulture, $"frames {frames}\n");
        }

        private void Click(Vector2 p)
        {
            host.Click(p);
            script.Append(CultureInfo.InvariantCulture, $"click {p.X:0} {Height - p.Y:0}\nframes 2\n");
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
}
