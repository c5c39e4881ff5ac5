using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Entry.Layout;

/// <summary>
/// Keeps the solving screen laid out for the window: places the interface parts where <see cref="SolvingLayout"/>
/// says, keeps the emblem in its corner and frames the cube in the space left for it, whenever the window size or the
/// view (painting or solution) changes. Opening the solution view brings the camera back to its first view.
/// </summary>
public sealed class SolvingScreenLayout : Behaviour
{
    /// <summary>Interface parts by the name of their rectangle in the layout.</summary>
    public List<(string Part, RectTransform Rect)> parts = new();
    public Canvas? canvas;
    public Transform? emblem;
    /// <summary>Shown in the solution view; tells which view is on.</summary>
    public GameObject? solutionView;
    public Vector3 cubeCentre;
    /// <summary>The radius of the ball round the cube that must stay in view.</summary>
    public float cubeRadius = 3.0f;
    public float emblemDepth = 7f;

    private (int W, int H, bool Solution)? laidOut;
    private Quaternion firstView = Quaternion.Identity;
    private Vector3? fitted;

    /// <summary>The layout in force, in canvas units.</summary>
    public SolvingLayout? Current { get; private set; }

    protected override void Start()
    {
        if (Camera.Main is { } camera) firstView = camera.Transform.Rotation;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (canvas is null) return;
        int w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
        var solution = solutionView is { ActiveSelf: true };
        if (laidOut == (w, h, solution)) return;
        var openedSolution = laidOut is { Solution: false } && solution;
        laidOut = (w, h, solution);

        var scale = canvas.ScaleFor(w, h);
        var layout = SolvingLayout.For(w / scale, h / scale);
        Current = layout;
        var rects = layout.All;
        foreach (var (part, rect) in parts)
            if (IsAlive(rect) && rects.TryGetValue(part, out var r)) Place(rect, r, w / scale, h / scale);

        if (Camera.Main is not { } camera) return;
        if (emblem is not null)
        {
            var box = Pixels(layout.Emblem, scale);
            emblem.LocalPosition = CubeFraming.LocalPointAt(box.Center, emblemDepth, camera.FieldOfView, w, h);
            // The emblem's corners reach about 0.85 of its size from its centre.
            emblem.LocalScale = new Vector3(CubeFraming.WorldLength(box.Height, emblemDepth, camera.FieldOfView, h) / 1.7f);
        }
        FrameCube(camera, Pixels(solution ? layout.SolutionCube : layout.PaintingCube, scale), w, h, openedSolution);
    }

    /// <summary>Fits the cube into its area; a zoom the player made is kept, unless the solution view has just opened.</summary>
    private void FrameCube(Camera camera, ScreenRect area, int w, int h, bool reset)
    {
        var t = camera.Transform;
        if (reset) t.Rotation = firstView;
        var zoom = 1f;
        if (!reset && fitted is { } last)
        {
            var before = Vector3.Distance(last, cubeCentre);
            if (before > 1e-4f) zoom = Vector3.Distance(t.Position, cubeCentre) / before;
        }
        var position = CubeFraming.CameraPosition(t.Rotation, camera.FieldOfView, w, h, cubeCentre, cubeRadius, area);
        fitted = position;
        t.Position = cubeCentre + (position - cubeCentre) * zoom;
    }

    private static ScreenRect Pixels(ScreenRect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    /// <summary>Places an element at a canvas rectangle, whatever element it sits in.</summary>
    private static void Place(RectTransform rect, ScreenRect at, float canvasWidth, float canvasHeight)
    {
        var parent = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var origin = parent is null || parent.GameObject.GetComponent<Canvas>() is not null
            ? Vector2.Zero
            : new Vector2(parent.CanvasRect(canvasWidth, canvasHeight).X, parent.CanvasRect(canvasWidth, canvasHeight).Y);
        rect.Place(Vector2.Zero, new Vector2(at.X, at.Y) - origin, new Vector2(at.Width, at.Height), Vector2.Zero);
    }
}
