using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Assist;

/// <summary>
/// The arrow over the layer a hint names: a shaft and a two-stroke head of thin boxes, laid flat just above the
/// face the camera sees best and placed again every frame, so it follows the camera round the cube.
/// </summary>
public sealed class LayerArrow : Behaviour
{
    public static readonly Color ArrowColour = Color.FromHex("#c2188b");

    public Camera? viewCamera;
    public int cubeSize = 3;

    private const float Width = 0.16f;
    private const float Thickness = 0.04f;
    private readonly Material material = new("Hint Arrow", ArrowColour);
    private GameObject? shaft;
    private GameObject? headLeft;
    private GameObject? headRight;
    private Move? shown;

    /// <summary>The turn the arrow shows, if any.</summary>
    public Move? Shown => shown;

    public void Show(Move move)
    {
        shown = move;
        Build();
        Place();
        SetVisible(true);
    }

    public void Hide()
    {
        shown = null;
        SetVisible(false);
    }

    protected override void LateUpdate()
    {
        if (shown is not null) Place();
    }

    private void Build()
    {
        if (shaft is not null) return;
        shaft = Part("Shaft");
        headLeft = Part("Head Left");
        headRight = Part("Head Right");
    }

    private GameObject Part(string name)
    {
        var part = new GameObject(name, Transform);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    private void SetVisible(bool visible)
    {
        foreach (var part in new[] { shaft, headLeft, headRight })
            part?.SetActive(visible);
    }

    private void Place()
    {
        if (shown is not { } move || shaft is null || headLeft is null || headRight is null) return;
        var camera = viewCamera ?? Camera.Main;
        var arrow = ArrowPlacement.For(move, cubeSize, camera?.Transform.Rotation ?? Quaternion.Identity);
        var side = Vector3.Cross(arrow.FaceNormal, arrow.Direction);
        // Each box's local x runs along its stroke, y out of the face.
        var along = Orientation(arrow.Direction, arrow.FaceNormal);
        var tip = arrow.Centre + arrow.Direction * (arrow.Length / 2);
        Lay(shaft, arrow.Centre, along, arrow.Length);
        var head = arrow.Length * 0.22f;
        foreach (var (part, sign) in new[] { (headLeft, 1f), (headRight, -1f) })
        {
            var back = Vector3.Normalize(-arrow.Direction + side * sign);
            Lay(part, tip + back * (head / 2) - arrow.Direction * (Width * 0.3f), Orientation(-back, arrow.FaceNormal), head);
        }
    }

    private static void Lay(GameObject part, Vector3 centre, Quaternion rotation, float length)
    {
        part.Transform.Position = centre;
        part.Transform.Rotation = rotation;
        part.Transform.LocalScale = new Vector3(length, Thickness, Width);
    }

    /// <summary>The rotation that takes x to <paramref name="x"/> and y to <paramref name="y"/> (two unit vectors at right angles).</summary>
    private static Quaternion Orientation(Vector3 x, Vector3 y)
    {
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
