using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Shell.Appearance;

/// <summary>
/// A button that steps one desktop setting on (the colour scheme or the animation speed) and names its new value:
/// the string-table entry of <see cref="formatKey"/> with "%" replaced by the value's name.
/// </summary>
public sealed class SettingCycleButton : Behaviour
{
    public bool speed;
    public string formatKey = "";
    public Label? label;

    protected override void Awake() => ShowValue();

    public void Cycle()
    {
        if (speed) AppearanceSettings.Current.Speed = AppearanceSettings.NextSpeed(AppearanceSettings.Current.Speed);
        else AppearanceSettings.Current.Scheme = AppearanceSettings.NextScheme(AppearanceSettings.Current.Scheme);
        ShowValue();
    }

    public void ShowValue()
    {
        if (label is null) return;
        var value = speed ? AppearanceSettings.SpeedLabelKey(AppearanceSettings.Current.Speed) : AppearanceSettings.SchemeLabelKey(AppearanceSettings.Current.Scheme);
        label.Text = Localisation.GetString(formatKey).Replace("%", Localisation.GetString(value));
    }
}
