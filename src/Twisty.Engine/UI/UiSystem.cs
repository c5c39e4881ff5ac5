using System.Numerics;

namespace Twisty.Engine;

/// <summary>Hit tests, clicks and draw items of every canvas in the world.</summary>
public sealed class UiSystem
{
    private readonly Dictionary<int, Button?> pressedBy = new();
    private readonly List<(Component Element, ScreenRect Rect)> elements = new();
    private readonly List<Canvas> canvases = new();
    private readonly Stack<Transform> walk = new();

    /// <summary>Called for each new finger: true when an interface element that blocks the pointer is under it.</summary>
    public bool TryCapture(Vector2 screenPoint, int fingerId)
    {
        var hit = HitTest(screenPoint);
        if (hit is null) return false;
        var button = hit.GameObject.GetComponentInParent<Button>();
        if (button is { Interactable: true })
        {
            button.Pressed = true;
            pressedBy[fingerId] = button;
        }
        else pressedBy[fingerId] = null;
        return true;
    }

    /// <summary>Finishes presses whose fingers ended this frame and updates hover.</summary>
    public void HandlePointers(InputState input)
    {
        foreach (var t in input.AllTouches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            if (!pressedBy.Remove(t.FingerId, out var button) || button is null) continue;
            button.Pressed = false;
            if (t.Phase == TouchPhase.Canceled || !Component.IsAlive(button)) continue;
            var over = HitTest(t.Position)?.GameObject.GetComponentInParent<Button>();
            if (over == button) button.Click();
        }

        var hover = HitTest(input.MousePosition)?.GameObject.GetComponentInParent<Button>();
        foreach (var b in GameObject.FindObjectsOfType<Button>()) b.Hovered = b == hover;
    }

    /// <summary>A dialog or card marked <see cref="Modal"/> is open: the scene behind it takes no input.</summary>
    public bool ModalOpen => GameObject.FindObjectsOfType<Modal>().Length > 0;

    /// <summary>The topmost element under the point that takes presses (a button or a blocking image), if any.</summary>
    public Component? HitTest(Vector2 screenPoint)
    {
        Component? top = null;
        foreach (var (element, rect) in Elements())
        {
            // A greyed-out button still covers the scene behind it; it just does not click.
            var takes = element is Button or Modal || element is Image { BlocksPointer: true };
            if (takes && rect.Contains(screenPoint)) top = element;
        }
        return top;
    }

    public void Build(DrawList list)
    {
        foreach (var (element, rect) in Elements())
        {
            switch (element)
            {
                case Image image:
                {
                    var tint = image.GameObject.GetComponent<Button>()?.CurrentTint ?? Color.White;
                    var color = image.Color * tint;
                    if (color.A <= 0) break;
                    var scale = image.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
                    if (image.Sprite is null)
                        list.Ui.Add(new UiDraw(UiDrawKind.Rect, rect, color, CornerRadius: image.CornerRadius * scale, ObjectName: image.Name));
                    else
                        list.Ui.Add(new UiDraw(UiDrawKind.Image, image.PreserveAspect ? Fit(rect, image.Sprite) : rect, color, image.Sprite, ObjectName: image.Name));
                    break;
                }
                case Label label when label.Text.Length > 0 && label.Color.A > 0:
                {
                    var scale = label.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
                    list.Ui.Add(new UiDraw(UiDrawKind.Text, rect, label.Color, Text: label.Text, FontSize: label.FontSize * scale, Align: label.Align, ObjectName: label.Name));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Every image, label, button and modal of active canvases in drawing order, with its screen rectangle. Asked for several
    /// times a frame, so the lists are kept and refilled; a caller is done with them before the next call.
    /// </summary>
    private List<(Component Element, ScreenRect Rect)> Elements()
    {
        elements.Clear();
        canvases.Clear();
        World.Current.ActiveCanvases(canvases);
        // Canvases draw by sort order; equal orders keep hierarchy order (an insertion sort is stable).
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
        {
            walk.Push(canvas.Transform);
            while (walk.Count > 0)
            {
                var t = walk.Pop();
                var o = t.GameObject;
                if (!o.ActiveInHierarchy) continue;
                if (o.GetComponent<RectTransform>() is { } rt)
                {
                    var rect = rt.ScreenRect;
                    foreach (var c in o.ComponentList)
                        if (!c.IsDestroyed && c is Image or Label or Button or Modal) elements.Add((c, rect));
                }
                for (var i = t.ChildCount - 1; i >= 0; i--)
                    if (t.GetChild(i).GameObject.GetComponent<Canvas>() is null) walk.Push(t.GetChild(i));
            }
        }
        return elements;
    }

    private static ScreenRect Fit(ScreenRect r, Sprite s)
    {
        var aspect = s.Width / (float)s.Height;
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }
        return new ScreenRect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
