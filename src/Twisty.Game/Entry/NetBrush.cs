using Twisty.Engine;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// Painting on the flat net: a click on a square paints the facelet it stands for, as a click on the cube would
/// (centres stay). The square under the pointer, on the net or on the cube, is marked on the net.
/// </summary>
public sealed class NetBrush : Behaviour
{
    public CubeMap? map;
    public CubeState? cubeState;
    public Brush? brush;
    public PaletteHover? hover;
    /// <summary>The whole net, to skip its squares while the pointer is elsewhere; optional.</summary>
    public RectTransform? netArea;
    /// <summary>The mark drawn over the pointed square.</summary>
    public Image? mark;

    private readonly List<(Transform Panel, int Face)> panels = new();

    /// <summary>The facelet whose net square is under the pointer, or null.</summary>
    public GameObject? Pointed { get; private set; }

    protected override void Start()
    {
        if (!IsAlive(map)) map = GameObject.FindObjectOfType<CubeMap>();
        if (!IsAlive(cubeState)) cubeState = GameObject.FindObjectOfType<CubeState>();
        if (!IsAlive(brush)) brush = GameObject.FindObjectOfType<Brush>();
        if (map is null) return;
        // Faces in facelet-string order, so face f's list is the one the reader fills for that panel.
        Transform?[] byFace = [map.up, map.right, map.front, map.down, map.left, map.back];
        for (var f = 0; f < byFace.Length; f++)
        {
            if (byFace[f] is not { } panel) continue;
            panels.Add((panel, f));
            for (var i = 0; i < panel.ChildCount; i++)
            {
                var cell = panel.GetChild(i).GameObject;
                if (cell.GetComponent<Button>() is not null) continue;
                var (face, index) = (f, i);
                var button = cell.AddComponent<Button>();
                button.HoverTint = Color.White;
                button.OnClick.AddListener(() => Paint(face, index));
            }
        }
    }

    /// <summary>The facelet that square <paramref name="index"/> of face <paramref name="face"/> (U, R, F, D, L, B) shows.</summary>
    public GameObject? FaceletAt(int face, int index)
    {
        if (cubeState is null) return null;
        List<GameObject>[] lists = [cubeState.up, cubeState.right, cubeState.front, cubeState.down, cubeState.left, cubeState.back];
        return face is >= 0 and < 6 && index >= 0 && index < lists[face].Count ? lists[face][index] : null;
    }

    public void Paint(int face, int index)
    {
        if (hover is { Blocked: true } || FaceletAt(face, index)?.GetComponent<ItemColor>() is not { } item) return;
        brush?.Paint(item);
    }

    protected override void LateUpdate()
    {
        Pointed = null;
        (Transform Panel, int Index)? marked = null;
        if (hover is not { Blocked: true } && map is not null && map.GameObject.ActiveInHierarchy)
        {
            var pointer = Input.MousePosition;
            // Most frames the pointer is elsewhere: one look at the whole net spares 54.
            var overNet = netArea is null || netArea.ScreenRect.Contains(pointer);
            foreach (var (panel, face) in overNet ? panels : [])
                for (var i = 0; i < panel.ChildCount; i++)
                {
                    if (panel.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } cell || !cell.ScreenRect.Contains(pointer)) continue;
                    if (FaceletAt(face, i) is { } facelet && facelet.GetComponent<ItemColor>() is { CenterCube: false })
                    {
                        Pointed = facelet;
                        marked = (panel, i);
                    }
                }
            if (marked is null && hover?.Pointed is { } onCube) marked = CellOf(onCube);
        }
        if (mark is null) return;
        mark.GameObject.SetActive(marked is not null && (hover?.paintingView is not { ActiveInHierarchy: false }));
        if (marked is not var (p, index)) return;
        var rect = mark.GetComponent<RectTransform>()!;
        if (rect.Transform.Parent != p.GetChild(index)) rect.Transform.SetParent(p.GetChild(index), keepWorldPose: false);
        rect.Fill(-2);
    }

    /// <summary>The net square of a facelet, by where the last reading found it.</summary>
    private (Transform Panel, int Index)? CellOf(GameObject facelet)
    {
        foreach (var (panel, face) in panels)
            for (var i = 0; i < panel.ChildCount; i++)
                if (FaceletAt(face, i) == facelet) return (panel, i);
        return null;
    }
}
