using System.Numerics;
using Twisty.Engine;

namespace Twisty.Game.Scenes.Kit;

/// <summary>
/// Lays its active children out side by side, centred together on the row's anchor, so a bar stays balanced when
/// one of its items hides (the timer switched off, say). Children keep their own sizes.
/// </summary>
public sealed class RowLayout : Behaviour
{
    public float gap = 16;

    protected override void Update() => Arrange();

    /// <summary>Places the active children now.</summary>
    public void Arrange()
    {
        var items = new List<RectTransform>();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect) items.Add(rect);
        var width = items.Sum(r => r.SizeDelta.X) + gap * Math.Max(0, items.Count - 1);
        var x = -width / 2;
        foreach (var r in items)
        {
            r.Place(new Vector2(0.5f, 0.5f), new Vector2(x + r.SizeDelta.X / 2, 0), r.SizeDelta);
            x += r.SizeDelta.X + gap;
        }
    }
}
