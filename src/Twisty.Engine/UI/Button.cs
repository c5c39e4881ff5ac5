namespace Twisty.Engine;

/// <summary>
/// A control that runs its <see cref="OnClick"/> callbacks when a press that began on it is released on it.
/// It tints the image on its own object to show hover and press.
/// </summary>
public sealed class Button : Component
{
    public CallbackList OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    internal bool Hovered { get; set; }
    internal bool Pressed { get; set; }

    internal Color CurrentTint =>
        !Interactable ? DisabledTint : Pressed ? PressedTint : Hovered ? HoverTint : NormalTint;

    /// <summary>Runs the callbacks as a click would; for keyboard shortcuts and tests.</summary>
    public void Click()
    {
        if (Interactable && GameObject.ActiveInHierarchy) OnClick.Invoke();
    }
}
