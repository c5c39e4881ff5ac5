namespace Twisty.EndToEnd.Tests;

/// <summary>A window test driven by real X events: skipped, and shown as skipped, without a display or without xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute() => Skip = LiveTwisty.SkipReason();
}
