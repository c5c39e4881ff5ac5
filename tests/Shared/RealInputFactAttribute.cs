namespace Twisty.Testing;

/// <summary>A window test driven by real X events: skipped, and shown as skipped, without a display, Xvfb or xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute() => Skip = RealInput.SkipReason();
}
