using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Shell.Appearance;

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
        var settings = AppearanceSettings.Current;
        if (antiAliasing) settings.AntiAliasing = !settings.AntiAliasing;
        else if (speed) settings.Speed = AppearanceSettings.NextSpeed(settings.Speed);
        else settings.Scheme = AppearanceSettings.NextScheme(settings.Scheme);
        ShowValue();
    }

    public void ShowValue()
    {
        if (label is null) return;
        var settings = AppearanceSettings.Current;
        var value = antiAliasing ? (settings.AntiAliasing ? "desktop.on" : "desktop.off")
            : speed ? AppearanceSettings.SpeedLabelKey(settings.Speed)
            : AppearanceSettings.SchemeLabelKey(settings.Scheme);
        label.Text = Localisation.GetString(formatKey).Replace("%", Localisation.GetString(value));
    }
}
