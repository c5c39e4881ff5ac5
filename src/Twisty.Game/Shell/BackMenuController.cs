using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>The scene's stack of open back menus: the back key (Escape) closes the top one, or shows the quit menu.</summary>
public sealed class BackMenuController : Behaviour
{
    public BackMenu? quitMenu;
    public List<BackMenu> backMenus = new();

    public void AddBackMenu(BackMenu backMenu) => backMenus.Add(backMenu);

    public void RemoveBackMenu(BackMenu backMenu) => backMenus.Remove(backMenu);

    public void CloseLastMenu()
    {
        if (backMenus.Count > 0) backMenus[^1].CloseMenu();
        else if (IsAlive(quitMenu)) quitMenu!.ShowMenu();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) CloseLastMenu();
    }
}
