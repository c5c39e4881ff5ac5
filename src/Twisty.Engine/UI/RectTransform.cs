using System.Numerics;

namespace Twisty.Engine;

/// <summary>
/// The place of an interface element inside its parent element (or its canvas): anchors as fractions of the parent,
/// a pivot as a fraction of itself, an offset from the anchors and a size added to the anchors' span, in canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors to one point of the parent (both anchors equal), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over a part of the parent given in fractions, inset by a margin in canvas units.</summary>
    public RectTransform Stretch(Vector2 min, Vector2 max, float margin = 0)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    public RectTransform Fill(float margin = 0) => Stretch(Vector2.Zero, Vector2.One, margin);

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units, origin at the bottom-left of the canvas.</summary>
    public ScreenRect CanvasRect(float canvasWidth, float canvasHeight)
    {
        var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent && GameObject.GetComponent<Canvas>() is null
            ? parent.CanvasRect(canvasWidth, canvasHeight)
            : new ScreenRect(0, 0, canvasWidth, canvasHeight);
        if (GameObject.GetComponent<Canvas>() is not null) return parentRect;

        var min = new Vector2(parentRect.X, parentRect.Y) + AnchorMin * new Vector2(parentRect.Width, parentRect.Height);
        var max = new Vector2(parentRect.X, parentRect.Y) + AnchorMax * new Vector2(parentRect.Width, parentRect.Height);
        var size = max - min + SizeDelta;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition;
        var origin = pivotPoint - size * Pivot;
        return new ScreenRect(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in screen pixels, origin at the bottom-left of the screen.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            int w = World.Current.ScreenWidth, h = World.Current.ScreenHeight;
            var scale = canvas?.ScaleFor(w, h) ?? 1f;
            var r = CanvasRect(w / scale, h / scale);
            return new ScreenRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }
}
