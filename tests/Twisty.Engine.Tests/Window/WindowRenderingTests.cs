/*
 * Render opens a window, runs a scene for a few frames, saves a screenshot and returns it with the
 * host still alive, because the tests compare pixels with what the camera, the physics and the
 * last recorded frame say. The caller must dispose that host. Build makes the scene of three
 * coloured boxes and a yellow panel that most tests share, while the letter test supplies its own.
 * Screen positions count from the bottom-left throughout, as Screenshot.At does.
 */
using System.Numerics;
using Twisty.Engine.Raylib;

namespace Twisty.Engine.Tests.Window;

/// <summary>
/// Draws a small scene in a real raylib window and reads the screenshot back: what is drawn, where the camera says
/// it is, and what a ray through that pixel hits must agree (the z mirror into OpenGL must not show).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderingTests : IDisposable
{
    private const int Width = 800;
    private const int Height = 600;
    /// <summary>
    /// Dark enough that none of the box colour tests, nor the yellow one, can match the background.
    /// </summary>
    private static readonly Color Dark = new(0.08f, 0.08f, 0.1f);
    private readonly string folder = Directory.CreateTempSubdirectory("twisty-window-").FullName;

    /// <summary>
    /// Looks recognises the box in the screenshot by its dominant channel, accepting a range of
    /// brightness instead of the exact colour.
    /// </summary>
    private sealed record SceneBox(string Name, Vector3 Position, Color Color, Func<Raylib_cs.Color, bool> Looks);

    /// <summary>
    /// The tests rely on both order and signs: index 0 lies at +x, index 1 at -x and -y, index 2 at
    /// +y. The three must also stay clear of one another on screen in both camera poses, since the
    /// middle of each is sampled.
    /// </summary>
    private static readonly SceneBox[] Boxes =
    {
        new("Red", new Vector3(1.6f, 0.2f, 2f), new Color(1, 0, 0), c => c.R > 120 && c.G < 50 && c.B < 50),
        new("Green", new Vector3(-1.7f, -0.6f, 1f), new Color(0, 1, 0), c => c.G > 120 && c.R < 50 && c.B < 50),
        new("Blue", new Vector3(0.1f, 1.5f, 0f), new Color(0, 0, 1), c => c.B > 120 && c.R < 50 && c.G < 50),
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachBoxIsDrawnWhereTheCameraProjectsItAndARayThroughThatPixelHitsIt(bool turnedCamera)
    {
        var (shot, host) = Render(turnedCamera);
        using (host)
        {
            var camera = Camera.Main!;
            foreach (var box in Boxes)
            {
                var p = camera.WorldToScreenPoint(box.Position);
                // Screenshot.At clamps to the border, so without these checks a point off the
                // screen would quietly read an edge pixel.
                Assert.InRange(p.X, 0, Width - 1);
                Assert.InRange(p.Y, 0, Height - 1);
                var pixel = shot.At(p.X, p.Y);
                Assert.True(box.Looks(pixel), $"{box.Name} box: pixel at ({p.X:0}, {p.Y:0}) is {pixel.R},{pixel.G},{pixel.B}");
                // Aims through the centre of the very pixel sampled above: x = 412.7 reads column
                // 412, and the ray goes through 412.5.
                Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(MathF.Floor(p.X) + 0.5f, MathF.Floor(p.Y) + 0.5f)), out var hit));
                Assert.Equal(box.Name, hit.GameObject.Name);
                var centroid = shot.Centroid(box.Looks)!.Value;
                // One matching pixel could still belong to a box drawn shifted or mirrored, so the
                // middle of its whole coloured area is checked too. The 25 pixels allow for
                // perspective and the visible faces pulling the mean away from the projected
                // centre.
                Assert.True(Vector2.Distance(centroid, new Vector2(p.X, p.Y)) < 25, $"{box.Name} box drawn around {centroid}, projected at ({p.X}, {p.Y})");
            }
        }
    }

    [WindowFact]
    public void PlusXIsOnTheRightAndPlusYIsAtTheTop()
    {
        var (shot, host) = Render(turnedCamera: false);
        using (host)
        {
            // The unturned camera sits at x = 0 and y = 0 looking along +z, so the sign of a box's
            // coordinate decides its half of the screen.
            Assert.True(shot.Centroid(Boxes[0].Looks)!.Value.X > Width / 2f, "a box at +x is drawn on the right half");
            Assert.True(shot.Centroid(Boxes[1].Looks)!.Value.X < Width / 2f, "a box at -x is drawn on the left half");
            Assert.True(shot.Centroid(Boxes[2].Looks)!.Value.Y > Height / 2f, "a box at +y is drawn on the upper half");
            Assert.True(shot.Centroid(Boxes[1].Looks)!.Value.Y < Height / 2f, "a box at -y is drawn on the lower half");
        }
    }

    [WindowFact]
    public void InterfaceIsDrawnOnTopWithItsOriginAtTheBottomLeft()
    {
        var (shot, host) = Render(turnedCamera: false);
        using (host)
        {
            var panel = host.LastFrame.Ui.Single(u => u.ObjectName == "Panel").Rect;
            Assert.True(panel.Y < Height / 4f, "the panel is placed at the bottom of the screen");
            bool Yellow(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B < 60;
            // Eight pixels in at mid-height, where the rounded corners do not cut into the panel's
            // edge.
            Assert.True(Yellow(shot.At(panel.X + 8, panel.Y + panel.Height / 2)));
            var centroid = shot.Centroid(Yellow)!.Value;
            Assert.True(panel.Contains(centroid), $"yellow drawn around {centroid}, panel at {panel}");
            var ink = 0;
            for (var y = panel.Y; y < panel.Y + panel.Height; y++)
            for (var x = panel.X; x < panel.X + panel.Width; x++)
            {
                var c = shot.At(x, y);
                // The background is dark as well and shows at the rounded corners, but a radius of
                // 12 pixels bares only about 31 pixels over four corners, well below the 100
                // required.
                if (c.R < 80 && c.G < 80 && c.B < 80) ink++;
            }
            Assert.True(ink > 100, $"the label's letters are drawn in the panel ({ink} dark pixels)");
        }
    }

    [WindowTheory]
    [InlineData("Ж")]
    [InlineData("Ω")]
    [InlineData("ő")]
    public void LettersBeyondAsciiAreDrawnAsThemselvesNotAsQuestionMarks(string letter)
    {
        var (shot, host) = Render(() =>
        {
            var canvas = UiFactory.Canvas("UI");
            // The letter fills the left half and a real question mark the right, in equal panels
            // and at the same size, so a letter replaced by '?' would make the halves match.
            foreach (var (name, text, x) in new[] { ("Letter", letter, 0f), ("Unknown", "?", 0.5f) })
            {
                var panel = UiFactory.Panel(canvas.Transform, name, Color.White);
                panel.GameObject.GetComponent<RectTransform>()!.Stretch(new Vector2(x, 0), new Vector2(x + 0.5f, 1));
                UiFactory.Label(panel.Transform, "Text", text, 200, Color.Black);
            }
        });
        using (host)
        {
            var different = 0;
            var ink = 0;
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width / 2; x++)
            {
                bool Dark(Raylib_cs.Color c) => c.R < 128;
                var left = Dark(shot.At(x, y));
                if (left) ink++;
                // Compares each pixel with the one 400 columns to the right, the same spot in the
                // other panel.
                if (left != Dark(shot.At(x + Width / 2, y))) different++;
            }
            // An empty left half would differ from the '?' as well, so ink has to be proved before
            // the difference means anything.
            Assert.True(ink > 500, $"'{letter}' leaves ink ({ink} dark pixels)");
            Assert.True(different > 500, $"'{letter}' looks like '?' ({different} pixels differ)");
        }
    }

    private (Screenshot Shot, Host Host) Render(bool turnedCamera) => Render(() => Build(turnedCamera));

    /// <summary>
    /// On success the host passes to the caller, who disposes it. If anything in the try block
    /// fails, the caller never receives it, so it is disposed here before the exception goes on;
    /// otherwise its window would stay open into the next test.
    /// </summary>
    private (Screenshot Shot, Host Host) Render(Action build)
    {
        var backend = new RaylibBackend(Width, Height, vsync: false, audio: false);
        var scenes = new SceneTable().Add("Window", build);
        var host = new Host(backend, scenes, new World(backend.Audio, PreferenceStore.InMemory(), 1)) { FixedDeltaTime = 1f / 60f };
        try
        {
            // The tests calculate with the constants, so a window of another size has to fail here
            // and not as a puzzling pixel mismatch later.
            Assert.Equal(Width, backend.ScreenWidth);
            Assert.Equal(Height, backend.ScreenHeight);
            host.LoadFirstScene("Window");
            host.Step(3);
            var path = Path.Combine(folder, "frame.png");
            host.RequestScreenshot(path);
            // The file appears during the step after the request, so this step cannot be dropped
            // or moved.
            host.Step(1);
            Assert.True(File.Exists(path), "the screenshot was written");
            var shot = Screenshot.Load(path);
            Assert.Equal(Width, shot.Width);
            Assert.Equal(Height, shot.Height);
            return (shot, host);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static void Build(bool turnedCamera)
    {
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Dark;
        camera.FieldOfView = 50;
        if (turnedCamera)
        {
            cameraObject.Transform.Position = new Vector3(5, 3, -6);
            // Aims from (5, 3, -6) at (0, 0.3, 1), giving a direction of about (-0.55, -0.30,
            // 0.78). The yaw is then about -0.62 and the pitch, negated because a positive one
            // looks down, about 0.30 radians.
            var look = Vector3.Normalize(new Vector3(0, 0.3f, 1) - cameraObject.Transform.Position);
            var yaw = MathF.Atan2(look.X, look.Z);
            var pitch = -MathF.Asin(look.Y);
            // The slight roll tilts the picture, so an error in the roll's direction moves the
            // boxes off their projected points.
            cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0.15f);
        }
        else
        {
            cameraObject.Transform.Position = new Vector3(0, 0, -6);
        }
        foreach (var entry in Boxes)
        {
            var box = new GameObject(entry.Name);
            box.Transform.Position = entry.Position;
            // Turning and uneven scaling bring several faces into view without moving the centre
            // the tests project.
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);
            box.Transform.LocalScale = new Vector3(1.2f, 0.9f, 1.1f);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material(entry.Name, entry.Color);
            box.AddComponent<BoxCollider>();
        }
        var canvas = UiFactory.Canvas("UI");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Color(1, 1, 0), cornerRadius: 12);
        // At 800x600 the canvas scale is about 0.72, so the panel starts near (14, 14) and
        // measures about 260x65 pixels.
        panel.GameObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(360, 90));
        UiFactory.Label(panel.Transform, "Label", "Twisty Привет", 40, Color.Black);
    }
}
