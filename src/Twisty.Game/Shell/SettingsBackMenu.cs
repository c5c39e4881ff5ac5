namespace Twisty.Game.Shell;

/// <summary>The solving screen's settings menu: it also shows and hides the screen's settings panel.</summary>
public sealed class SettingsBackMenu : BackMenu
{
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    public ISettingsPanel? UIController;
#pragma warning restore IDE1006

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
