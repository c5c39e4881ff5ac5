namespace Twisty.Game.Shell;

/// <summary>What the settings back menu tells its screen: the solving screen's controller implements it.</summary>
public interface ISettingsPanel
{
    void ShowSettingsPanel(bool value);
}
