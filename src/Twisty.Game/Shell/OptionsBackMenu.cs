using Twisty.Game.Cube;

namespace Twisty.Game.Shell;

/// <summary>The play screen's options overlay: it neither opens nor closes while the game is won or a scramble runs.</summary>
public sealed class OptionsBackMenu : BackMenu
{
    public override void ShowMenu()
    {
        if (PlayerSettings.GameWon || PlayerSettings.Scrambling) return;
        base.ShowMenu();
    }

    public override void CloseMenu()
    {
        canBack = !(PlayerSettings.GameWon || PlayerSettings.Scrambling);
        base.CloseMenu();
    }
}
