namespace Twisty.Game.Shell;

/// <summary>The solving screen's settings menu: it also shows and hides the screen's settings panel.</summary>
public sealed class SettingsBackMenu : BackMenu
{
    public ISettingsPanel? UIController;

    public override void ShowMenu()
    {
        base.ShowMenu();
        UIController?.ShowSettingsPanel(true);
    }

    public override void CloseMenu()
    {
        base.CloseMenu();
        UIController?.ShowSettingsPanel(false);
    }
}
