using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// While the palette is armed, marks the facelet under the pointer with a small square of the armed colour, so a
/// desktop player sees what a click would paint.
/// </summary>
public sealed class PaletteHover : Behaviour
{
    public const float MarkScale = 0.55f;
    public const string MarkName = "Facelet Highlight";

    public int clickMask = 1 << 8;
    public ColorSelect? colorSelect;
    /// <summary>The net, whose pointed square is marked on the cube too; optional.</summary>
    public NetBrush? net;
    /// <summary>The whole-cube turn: while it runs nothing is marked; optional.</summary>
    public RotateBigCube? turner;
    /// <summary>Shown only while painting (the palette); marks are off in the solution view. Optional.</summary>
    public GameObject? paintingView;
    /// <summary>The mark's colour while no colour is chosen.</summary>
    public Color idleColor = new(0.97f, 0.97f, 0.97f);

    /// <summary>The paintable facelet under the pointer on the cube itself, or null.</summary>
    public GameObject? Pointed { get; private set; }

    private GameObject? mark;
    private MeshRenderer? markRenderer;

    public GameObject? Mark => mark;

    protected override void Start()
    {
        if (!Component.IsAlive(colorSelect)) colorSelect = GameObject.FindObjectOfType<ColorSelect>();
        mark = new GameObject(MarkName);
        markRenderer = mark.AddComponent<MeshRenderer>();
        markRenderer.Mesh = MeshKind.Box;
        markRenderer.SharedMaterial = new Material("Highlight", Color.White);
        mark.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (GameObject.IsAlive(mark)) GameObject.Destroy(mark!);
    }

    // After the frame's turns, so the mark sits on the facelet where it is drawn.
    protected override void LateUpdate()
    {
        if (mark is null || markRenderer is null) return;
        var target = Target();
        mark.SetActive(target is not null);
        if (target is not var (facelet, normal)) return;
        var depth = facelet.GameObject.GetComponent<MeshRenderer>() is { } r
            ? Vector3.Dot(r.Bounds.Extents, Vector3.Abs(normal))
            : 0f;
        mark.Transform.Rotation = facelet.Rotation;
        mark.Transform.LocalScale = facelet.LossyScale * MarkScale;
        mark.Transform.Position = facelet.Position + normal * (depth + 0.01f);
        markRenderer.SharedMaterial!.Color = colorSelect is { GetColorActive: true } ? colorSelect.CurrentColor : idleColor;
    }

    /// <summary>True while nothing may be pointed at: a face or the whole cube turns, or the camera is being orbited.</summary>
    public bool Blocked => CubeState.autoRotating || (turner is not null && turner.IsTurning) || Input.GetMouseButton(1);

    private (Transform Facelet, Vector3 Normal)? Target()
    {
        Pointed = null;
        if (colorSelect is null || Blocked || paintingView is { ActiveInHierarchy: false }) return null;
        if (net?.Pointed is { } fromNet) return (fromNet.Transform, Brush.OutwardOf(fromNet.Transform));
        var pointer = Input.MousePosition;
        if (World.Current.Ui.HitTest(pointer) is not null || Camera.Main is null || Brush.FaceletHit(pointer, clickMask) is not { } hit) return null;
        if (hit.GameObject.GetComponent<ItemColor>() is not { CenterCube: false }) return null;
        Pointed = hit.GameObject;
        return (hit.Transform, hit.Normal);
    }
}
