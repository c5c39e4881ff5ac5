namespace Twisty.Engine;

/// <summary>One user-interface item to draw this frame, in screen pixels (origin bottom-left).</summary>
public readonly record struct UiDraw(
    UiDrawKind Kind,
    ScreenRect Rect,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Center,
    float CornerRadius = 0,
    string ObjectName = "");
