namespace Twisty.Testing;

/// <summary>Rows of a window test driven by real X events: skipped without a display or without xdotool.</summary>
public sealed class RealInputTheoryAttribute : TheoryAttribute
{
    public RealInputTheoryAttribute() => Skip = RealInput.SkipReason();
}
