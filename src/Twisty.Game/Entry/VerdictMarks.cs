using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Entry.Verdicts;
using Twisty.Game.Solving;

namespace Twisty.Game.Entry;

/// <summary>
/// Frames on the net the squares the verdict speaks of (the corner that cannot exist, the edge found twice, the
/// centres out of place), for as long as the verdict shows. Blank squares need no frame: they are grey.
/// </summary>
public sealed class VerdictMarks : Behaviour
{
    public const string MarkName = "Verdict Mark";

    public UIController? ui;
    public CubeMap? map;
    public Color color = Theme.Danger;
    public float thickness = 3;

    private IReadOnlyList<VerdictFinding>? shown;
    private readonly List<GameObject> marks = new();

    protected override void LateUpdate()
    {
        if (ui is null || map is null) return;
        var findings = ui.panelMessege is { ActiveInHierarchy: true } ? ui.Findings : [];
        if (ReferenceEquals(findings, shown)) return;
        shown = findings;
        foreach (var m in marks)
            if (GameObject.IsAlive(m)) GameObject.Destroy(m);
        marks.Clear();
        Transform?[] panels = [map.up, map.right, map.front, map.down, map.left, map.back];
        var squares = findings.Where(f => f.Kind != FindingKind.Unpainted).SelectMany(f => f.Squares).Distinct();
        foreach (var square in squares)
            if (panels[square / 9] is { } panel && square % 9 < panel.ChildCount) marks.Add(Frame(panel.GetChild(square % 9)));
    }

    /// <summary>Four bars round a net square, just outside it.</summary>
    private GameObject Frame(Transform cell)
    {
        var frame = UiFactory.Group(cell, MarkName).GameObject;
        var t = thickness;
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max, System.Numerics.Vector2 Offset, System.Numerics.Vector2 Size)[] bars =
        [
            (new(0, 1), new(1, 1), new(0, t / 2), new(2 * t, t)),
            (new(0, 0), new(1, 0), new(0, -t / 2), new(2 * t, t)),
            (new(0, 0), new(0, 1), new(-t / 2, 0), new(t, 0)),
            (new(1, 0), new(1, 1), new(t / 2, 0), new(t, 0)),
        ];
        foreach (var (min, max, offset, size) in bars)
        {
            var bar = UiFactory.Panel(frame.Transform, "Bar", color).GetComponent<RectTransform>()!;
            bar.AnchorMin = min;
            bar.AnchorMax = max;
            bar.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            bar.AnchoredPosition = offset;
            bar.SizeDelta = size;
        }
        return frame;
    }
}
