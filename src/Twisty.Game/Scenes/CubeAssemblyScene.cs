using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Entry;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;
using Twisty.Game.Solving;
using Twisty.Game.Solving.Guide;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the objects of the scene "CubeAssembly": the solving cube with its ray frames, the camera, the net of the
/// cube in the top-right corner and the move player's and whole-cube-turn buttons along the bottom.
/// </summary>
public static class CubeAssemblyScene
{
    public const string Name = "CubeAssembly";

    // Object names that other parts of the screen and the tests look up.
    public const string SolverObject = "Solver";
    public const string SolvingCubeObject = "SolvingCube";
    public const string CubeTargetObject = "CubeTarget";
    public const string CubeRootObject = "Cube";
    public const string CanvasObject = "Canvas";
    public const string NetObject = "CubeNet";
    public const string PlayButton = "PlayButton";
    public const string StepBackButton = "StepBackButton";
    public const string StepForwardButton = "StepForwardButton";
    public const string ShuffleButton = "ShuffleButton";
    public const string StopButton = "StopButton";
    public const string RotateLeftButton = "RotateLeftButton";
    public const string RotateRightButton = "RotateRightButton";

    /// <summary>How far out from the cube's centre the ray frames stand.</summary>
    public const float RayFrameDistance = 3f;
    public const float NetCell = 18f;
    public const float NetGap = 2f;
    public const float NetPanel = 3 * NetCell + 4 * NetGap;

    /// <summary>Face name, outward normal in the cube's axes, colour name and colour, in facelet order U R F D L B.</summary>
    public static readonly (string Face, Vector3 Normal, string ColorName, Color Color)[] Faces =
    [
        .. new[] { "Up", "Right", "Front", "Down", "Left", "Back" }.Zip(Twisty.Puzzle.FaceletLayout.FaceLetters, (name, letter) =>
            (name, HoldingGuide.NormalOf(letter), CubeMap.ColourNameOf(letter), CubeMap.ColorOf(letter)!.Value)),
    ];

    private static readonly Color ButtonColor = new(0.2f, 0.24f, 0.3f);
    private static readonly Color IconColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color CaptionColor = new(0.15f, 0.15f, 0.18f);

    public static void Build() => Build(null);

    /// <summary>Builds the screen; a facelet string, if given, is painted on the cube before the first frame.</summary>
    public static void Build(string? facelets)
    {
        BuildCamera();
        var target = new GameObject(CubeTargetObject);
        var solvingCube = new GameObject(SolvingCubeObject);
        var turner = solvingCube.AddComponent<RotateBigCube>();
        turner.target = target.Transform;
        BuildCube(solvingCube.Transform);
        var frames = BuildRayFrames(solvingCube.Transform);

        var solver = new GameObject(SolverObject);
        solver.AddComponent<CubeState>();
        var map = solver.AddComponent<CubeMap>();
        map.drawColour = ColourSchemes.DrawInCurrentScheme;
        var reader = solver.AddComponent<ReadCube>();
        reader.tUp = frames[0];
        reader.tRight = frames[1];
        reader.tFront = frames[2];
        reader.tDown = frames[3];
        reader.tLeft = frames[4];
        reader.tBack = frames[5];
        reader.emptyGO = () => new GameObject("Empty");
        var player = solver.AddComponent<Automate>();
        solver.AddComponent<SelectFace>();

        var canvas = UiFactory.Canvas(CanvasObject);
        BuildNet(canvas.Transform, map);
        BuildPlayerButtons(canvas.Transform, player);
        BuildTurnButtons(canvas.Transform, turner);
        CubeAssemblyEntry.Build();
        if (facelets is not null) solver.AddComponent<StartingPaint>().facelets = facelets;
    }

    /// <summary>The visible texts of this screen; English until the string tables take over.</summary>
    private static string T(string key) => Localisation.GetString(key);

    private static void BuildCamera()
    {
        var o = new GameObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = new Color(0.86f, 0.88f, 0.9f);
        // From the up-front-right corner, so U, F and R show; the view is shifted so the cube sits left of the net
        // and above the buttons.
        var pitch = MathF.Atan(1f / MathF.Sqrt(2f)) * Maths.Rad2Deg;
        o.Transform.Rotation = Maths.Euler(pitch, 45f, 0f);
        var t = o.Transform;
        t.Position = -t.Forward * 9.5f + t.Right * 1.6f - t.Up * 0.3f;
    }

    private static void BuildCube(Transform parent)
    {
        var root = new GameObject(CubeRootObject, parent);
        var body = new Material("Body", new Color(0.08f, 0.08f, 0.09f));
        var materials = Faces.ToDictionary(f => f.Face, f => new Material(f.ColorName, f.Color));
        var index = 0;
        for (var x = -1; x <= 1; x++)
        for (var y = -1; y <= 1; y++)
        for (var z = -1; z <= 1; z++)
        {
            var at = new Vector3(x, y, z);
            var outward = Faces.Where(f => Vector3.Dot(f.Normal, at) > 0.5f).ToArray();
            var name = outward.Length == 1 ? "Center " + outward[0].Face : "Piece " + index;
            var piece = new GameObject(name, root.Transform);
            piece.Transform.LocalPosition = at;
            index++;

            var shell = new GameObject("Body", piece.Transform);
            shell.Transform.LocalScale = new Vector3(0.98f);
            shell.AddComponent<MeshRenderer>().SharedMaterial = body;

            foreach (var f in outward)
            {
                var facelet = new GameObject(f.Face, piece.Transform) { Layer = ReadCube.FaceletLayer };
                facelet.Transform.LocalPosition = f.Normal * 0.5f;
                facelet.Transform.LocalScale = PlateScale(f.Normal);
                facelet.AddComponent<MeshRenderer>().SharedMaterial = materials[f.Face];
                facelet.AddComponent<BoxCollider>();
            }
            if (outward.Length == 1) piece.AddComponent<PivotRotation>();
        }
    }

    /// <summary>A square plate 0.9 wide and 0.04 thick across the given axis.</summary>
    private static Vector3 PlateScale(Vector3 normal)
    {
        var thin = new Vector3(MathF.Abs(normal.X), MathF.Abs(normal.Y), MathF.Abs(normal.Z));
        return thin * 0.04f + (Vector3.One - thin) * 0.9f;
    }

    /// <summary>Ray frames in the order U, R, F, D, L, B, each outside its face on the face's axis.</summary>
    private static Transform[] BuildRayFrames(Transform parent) =>
        Faces.Select(f =>
        {
            var frame = new GameObject("Ray " + f.Face, parent);
            frame.Transform.LocalPosition = f.Normal * RayFrameDistance;
            return frame.Transform;
        }).ToArray();

    private static void BuildNet(Transform canvas, CubeMap map)
    {
        var net = new GameObject(NetObject, canvas).AddComponent<RectTransform>();
        net.Place(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(4 * NetPanel + 3 * NetGap, 3 * NetPanel + 2 * NetGap));
        // The cross: U above F; L, F, R, B in the middle row; D below F.
        map.up = NetPanelAt(net.Transform, "NetUp", 1, 0);
        map.left = NetPanelAt(net.Transform, "NetLeft", 0, 1);
        map.front = NetPanelAt(net.Transform, "NetFront", 1, 1);
        map.right = NetPanelAt(net.Transform, "NetRight", 2, 1);
        map.back = NetPanelAt(net.Transform, "NetBack", 3, 1);
        map.down = NetPanelAt(net.Transform, "NetDown", 1, 2);
    }

    /// <summary>A panel of nine cells, children in reading order (top row first, left to right).</summary>
    private static Transform NetPanelAt(Transform net, string name, int column, int row)
    {
        var panel = UiFactory.Panel(net, name, new Color(0.1f, 0.1f, 0.12f), 3);
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0, 1),
            new Vector2(column * (NetPanel + NetGap), -row * (NetPanel + NetGap)), new Vector2(NetPanel, NetPanel));
        for (var i = 0; i < 9; i++)
        {
            var cell = UiFactory.Panel(panel.Transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.Grey, 2);
            cell.GetComponent<RectTransform>()!.Place(new Vector2(0, 1),
                new Vector2(NetGap + i % 3 * (NetCell + NetGap), -(NetGap + i / 3 * (NetCell + NetGap))), new Vector2(NetCell, NetCell));
        }
        return panel.Transform;
    }

    private static void BuildPlayerButtons(Transform canvas, Automate player)
    {
        var bar = new GameObject("PlayerButtons", canvas).AddComponent<RectTransform>();
        bar.Place(new Vector2(0.5f, 0), new Vector2(-110, 20), new Vector2(5 * 84, 96), new Vector2(0.5f, 0));
        player.playSprite = SolvingIcons.Play();
        player.pauseSprite = SolvingIcons.Pause();

        IconButton(bar.Transform, StepBackButton, 0, SolvingIcons.StepBack(), T("solve.stepBack"), player.PreviousMove);
        player.buttonImage = IconButton(bar.Transform, PlayButton, 1, player.playSprite, T("solve.play"), player.ActivateShuffle);
        IconButton(bar.Transform, StepForwardButton, 2, SolvingIcons.StepForward(), T("solve.stepForward"), player.DoMoveButton);
        IconButton(bar.Transform, StopButton, 3, SolvingIcons.Stop(), T("solve.stop"), player.StopSolving);
        IconButton(bar.Transform, ShuffleButton, 4, SolvingIcons.Shuffle(), T("solve.shuffle"), player.AskShuffle);
    }

    private static void BuildTurnButtons(Transform canvas, RotateBigCube turner)
    {
        var bar = new GameObject("TurnButtons", canvas).AddComponent<RectTransform>();
        bar.Place(new Vector2(1, 0), new Vector2(-16, 20), new Vector2(2 * 84, 96), new Vector2(1, 0));
        IconButton(bar.Transform, RotateLeftButton, 0, SolvingIcons.TurnLeft(), T("solve.turnLeft"), turner.RotateLeft);
        IconButton(bar.Transform, RotateRightButton, 1, SolvingIcons.TurnRight(), T("solve.turnRight"), turner.RoteteRight);
    }

    /// <summary>A square button with an icon and a caption under it, in slot <paramref name="slot"/> of a row; returns the icon image.</summary>
    private static Image IconButton(Transform row, string name, int slot, Sprite icon, string caption, Action onClick)
    {
        var button = UiFactory.Button(row, name, null, ButtonColor, IconColor, onClick: onClick);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(slot * 84 + 10, 0), new Vector2(64, 64));
        var image = UiFactory.Picture(button.Transform, "Icon", icon, IconColor);
        image.GetComponent<RectTransform>()!.Fill(10);
        var label = UiFactory.Label(row, name + "Caption", caption, Entry.Layout.SolvingLayout.SmallText, CaptionColor);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(slot * 84, 4), new Vector2(84, 22));
        return image;
    }
}
