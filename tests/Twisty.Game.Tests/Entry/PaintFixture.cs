/*
 * Builds a small world for the painting tests and offers shortcuts to drive and inspect it. The
 * constructor creates the objects in one batch, steps a frame, and only then projects facelet C to
 * the screen to lay the button over it. Tests arm a colour through Select, call Tap, and read the
 * result from Facelets, Highlights, Ui or Log. Disposing it also checks the error log, so a test
 * should hold it in a using declaration.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Tests.Shell;

namespace Twisty.Game.Tests.Entry;

/// <summary>
/// A camera, a palette with six highlights and a row of three facelets (the middle one a centre) on the facelet
/// layer, without the solving cube: enough to show painting on its own.
/// </summary>
public sealed class PaintFixture : IDisposable
{
    /// <summary>
    /// The order is that of the colour indices: blue, red, green, yellow, orange, white. Tests
    /// compare painted colours with these entries by index.
    /// </summary>
    public static readonly Color[] Palette =
    [
        new(0, 0, 1), new(1, 0, 0), new(0, 1, 0), new(1, 235 / 255f, 4 / 255f), new(1, 0.5f, 0), new(1, 1, 1),
    ];

    public PaintFixture()
    {
        Host = ShellFixture.Bare();
        Host.World.Batch(() =>
        {
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Camera>();

            var canvas = UiFactory.Canvas("Canvas");
            var controller = new GameObject("Controller");
            Ui = controller.AddComponent<UIController>();
            Select = controller.AddComponent<ColorSelect>();
            // The spread makes a new collection, so a test that changes its palette leaves the
            // shared static array as it was.
            Select.Color = [.. Palette];
            Select.UIController = Ui;
            Ui.colorSelect = Select;
            // Place i belongs to colour index i. The highlights start inactive, so an active one
            // shows that the code under test lit it.
            Ui.highlightingColors = [.. Enumerable.Range(0, 6).Select(i =>
            {
                var h = new GameObject("Highlight " + i, canvas.Transform);
                h.SetActive(false);
                return h;
            })];
            Ui.colorPanel = new GameObject("Color Panel", canvas.Transform);
            Ui.settingsPanel = new GameObject("Settings Panel", canvas.Transform);
            // The fixture starts in the painting view: colour panel and solver button showing,
            // settings and solver panels hidden.
            Ui.settingsPanel.SetActive(false);
            Ui.solverPanel = new GameObject("Solver Panel", canvas.Transform);
            Ui.solverPanel.SetActive(false);
            Ui.solverButton = new GameObject("Solver Button", canvas.Transform);

            // With a width of 0.9 and centres 1.2 apart, the facelets leave gaps of 0.3, so a tap
            // on one centre can't reach its neighbour.
            Facelets = [MakeFacelet("Facelet A", -1.2f, false), MakeFacelet("F", 0, true), MakeFacelet("Facelet C", 1.2f, false)];
            Brush = new GameObject("Brush").AddComponent<Brush>();
            Brush.colorSelect = Select;

            // A button that sits over nothing paintable, and one over facelet C.
            Button = UiFactory.Button(canvas.Transform, "Over C", "x", Color.Grey, Color.Black);
            Button.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
            return 0;
        });
        // The projection and the canvas scale below are read after this frame.
        Host.Step(1);
        // Put the button over facelet C now that the screen is known.
        var c = ScreenOf(2);
        // ScreenOf gives pixels but AnchoredPosition is in canvas units, hence the division: at a
        // scale of 2, pixel 640 becomes 320. The size passed here has to match that of the bare
        // host.
        var scale = Button.GetComponent<RectTransform>()!.Canvas!.ScaleFor(1280, 720);
        Button.GetComponent<RectTransform>()!.AnchoredPosition = c / scale;
    }

    public Host Host { get; }
    public Camera Camera { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;
    public ColorSelect Select { get; private set; } = null!;
    public Brush Brush { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public ItemColor[] Facelets { get; private set; } = [];

    public HeadlessBackend Backend => Host.Headless();

    /// <summary>
    /// Index 0 is facelet A, 1 the centre and 2 facelet C. The depth in Z is dropped, as the
    /// pointer needs only X and Y.
    /// </summary>
    public Vector2 ScreenOf(int facelet)
    {
        var p = Camera.WorldToScreenPoint(Facelets[facelet].Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(int facelet) => Host.Click(ScreenOf(facelet));

    public IEnumerable<string> Log => Host.World.LogSink.Entries.Select(e => e.Message);

    /// <summary>
    /// Builds a new array at each read, so read it again after an action.
    /// </summary>
    public bool[] Highlights => [.. Ui.highlightingColors.Select(h => h!.ActiveSelf)];

    public void Dispose()
    {
        // An error logged at any time in a test fails it here, even when its own assertions
        // passed.
        Assert.Empty(Host.World.LogSink.Errors);
        Host.Dispose();
    }

    private static ItemColor MakeFacelet(string name, float x, bool centre)
    {
        var o = new GameObject(name) { Layer = 8 };
        o.Transform.Position = new Vector3(x, 0, 0);
        o.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.05f);
        // The first word of the material name is what CheckColor reports, so "Orange Plate" starts
        // as Orange. Each facelet gets a new Material, which keeps a paint from showing on the
        // others.
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(centre ? "Orange Plate" : "Black Plate", centre ? Palette[4] : Color.Black);
        o.AddComponent<BoxCollider>();
        var item = o.AddComponent<ItemColor>();
        item.CenterCube = centre;
        item.color = [.. Palette];
        return item;
    }
}
