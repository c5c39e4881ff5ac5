using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Desktop;

/// <summary>
/// A button that steps one desktop setting on (the colour scheme, the animation speed or anti-aliasing) and names its
/// new value: the string-table entry of <see cref="formatKey"/> with "%" replaced by the value's name.
/// </summary>
public sealed class SettingCycleButton : Behaviour
{
    public bool speed;
    /// <summary>Switches anti-aliasing instead of the scheme or the speed.</summary>
    public bool antiAliasing;
    public string formatKey = "";
    public Label? label;

    protected override void Awake() => ShowValue();

    public void Cycle()
    {
        if (antiAliasing) DesktopSettings.AntiAliasing = !DesktopSettings.AntiAliasing;
        else if (speed) DesktopSettings.Speed = DesktopSettings.NextSpeed(DesktopSettings.Speed);
        else DesktopSettings.Scheme = DesktopSettings.NextScheme(DesktopSettings.Scheme);
        ShowValue();
    }

    public void ShowValue()
    {
        if (label is null) return;
        var value = antiAliasing ? (DesktopSettings.AntiAliasing ? "desktop.on" : "desktop.off")
            : speed ? DesktopSettings.SpeedLabelKey(DesktopSettings.Speed)
            : DesktopSettings.SchemeLabelKey(DesktopSettings.Scheme);
        label.Text = Localisation.GetString(formatKey).Replace("%", Localisation.GetString(value));
    }
}
