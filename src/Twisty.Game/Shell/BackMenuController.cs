using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The scene's stack of open back menus: the back key (Escape) closes (cancels) the top one and Enter presses its
/// default button. With none open, Escape goes back: to <see cref="back"/> where the screen sets it, else the quit menu.
/// </summary>
public sealed class BackMenuController : Behaviour
{
    public BackMenu? quitMenu;
    /// <summary>What Escape does when no menu is open (the play and solving screens go back to the menu).</summary>
    public Action? back;
    public List<BackMenu> backMenus = new();

    public void AddBackMenu(BackMenu backMenu) => backMenus.Add(backMenu);

    public void RemoveBackMenu(BackMenu backMenu) => backMenus.Remove(backMenu);

    public void CloseLastMenu()
    {
        if (backMenus.Count > 0) backMenus[^1].CloseMenu();
        else if (back is not null) back();
        else if (IsAlive(quitMenu)) quitMenu!.ShowMenu();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) CloseLastMenu();
        else if (Input.GetKeyDown(Key.Enter) && backMenus.Count > 0 && backMenus[^1].defaultButton is { } button && IsAlive(button)
                 && button.GameObject.ActiveInHierarchy)
            button.Click();
    }
}
