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
        if (target is not { } hit) return;
        var facelet = hit.Transform;
        var depth = facelet.GameObject.GetComponent<MeshRenderer>() is { } r
            ? Vector3.Dot(r.Bounds.Extents, Vector3.Abs(hit.Normal))
            : 0f;
        mark.Transform.Rotation = facelet.Rotation;
        mark.Transform.LocalScale = facelet.LossyScale * MarkScale;
        mark.Transform.Position = facelet.Position + hit.Normal * (depth + 0.01f);
        markRenderer.SharedMaterial!.Color = colorSelect!.CurrentColor;
    }

    private RaycastHit? Target()
    {
        if (colorSelect is null || !colorSelect.GetColorActive || CubeState.autoRotating) return null;
        if (Input.GetMouseButton(1)) return null;
        var pointer = Input.MousePosition;
        if (World.Current.Ui.HitTest(pointer) is not null || Camera.Main is not { } camera) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, Brush.MaxDistance, clickMask)) return null;
        return hit.GameObject.GetComponent<ItemColor>() is { CenterCube: false } ? hit : null;
    }
}
