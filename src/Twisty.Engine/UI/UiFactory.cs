/*
 * Builds interface objects in one call: a new GameObject gets a RectTransform, then whatever it
 * shows or does, and the main component is returned for further set-up. Canvases are made without
 * a parent; the other elements hang under the one given. UiSystem later finds them by walking the
 * active canvases, and it passes over the components of an object without a RectTransform, so
 * every method adds one.
 */
using System.Numerics;

namespace Twisty.Engine;

/// <summary>Short-hands for building interface objects in scene code.</summary>
public static class UiFactory
{
    /// <summary>
    /// A canvas with a higher sortOrder is drawn later and so also wins the hit test.
    /// </summary>
    public static Canvas Canvas(string name, float referenceWidth = 1280, float referenceHeight = 720, int sortOrder = 0)
    {
        var o = new GameObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.ReferenceWidth = referenceWidth;
        c.ReferenceHeight = referenceHeight;
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element that only groups others.</summary>
    public static RectTransform Group(Transform parent, string name)
    {
        var o = new GameObject(name, parent);
        return o.AddComponent<RectTransform>().Fill();
    }

    /// <summary>
    /// With blocksPointer set, even a fully transparent panel takes presses, because the hit test
    /// ignores colour.
    /// </summary>
    public static Image Panel(Transform parent, string name, Color color, float cornerRadius = 0, bool blocksPointer = false)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Fill();
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.BlocksPointer = blocksPointer;
        return image;
    }

    /// <summary>
    /// A null sprite leaves a plain rectangle in the tint, white if none is given.
    /// </summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Color? tint = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Fill();
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        return image;
    }

    /// <summary>
    /// fontSize is multiplied by the canvas's ScaleFactor when drawn: 20 at a factor of 1.5 gives
    /// 30.
    /// </summary>
    public static Label Label(Transform parent, string name, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Fill();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded button with a background and, when <paramref name="text"/> is given, a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string? text, Color background, Color textColor, float fontSize = 26, Action? onClick = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 64));
        // The image shares the button's object because drawing looks there for the button's
        // CurrentTint.
        var image = o.AddComponent<Image>();
        image.Color = background;
        image.CornerRadius = 12;
        var button = o.AddComponent<Button>();
        // Labels take no presses, so a press on the text reaches the button beneath.
        if (text is not null) Label(o.Transform, "Text", text, fontSize, textColor);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
