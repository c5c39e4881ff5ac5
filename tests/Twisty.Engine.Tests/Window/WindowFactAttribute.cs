namespace Twisty.Engine.Tests.Window;

/// <summary>A test that needs a real window: skipped, and shown as skipped, where there is no display to open one on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTheoryAttribute.NoDisplay()) Skip = "No display (DISPLAY is not set); window tests need one, e.g. under Xvfb.";
    }
}
