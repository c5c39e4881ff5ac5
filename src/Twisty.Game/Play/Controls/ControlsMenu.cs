using Twisty.Game.Shell;

namespace Twisty.Game.Play.Controls;

/// <summary>The controls screen as a back menu: the back key first ends the typing of the path, a capture or a question, and only then closes it.</summary>
public sealed class ControlsMenu : BackMenu
{
    public ControlsScreen? screen;

    public override void CloseMenu()
    {
        if (screen is not null && screen.LeavePathField()) return;
        if (screen is not null && screen.Capture.State != CaptureState.Idle)
        {
            screen.CancelCapture();
            return;
        }
        base.CloseMenu();
    }
}
