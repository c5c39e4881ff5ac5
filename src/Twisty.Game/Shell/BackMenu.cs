using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// A menu that the back key can close. It registers with the scene's <see cref="BackMenuController"/> each time its
/// object becomes active and leaves the list when it closes; while it shows, <see cref="objectsToEnable"/> are hidden.
/// </summary>
#pragma warning disable CA1708 // canBack and CanBack are both fixed names
public class BackMenu : Behaviour
#pragma warning restore CA1708
{
    public BackMenuController? backMenuController;
    public GameObject[] objectsToEnable = [];
    public CallbackList showEvent = new();
    public CallbackList closeEvent = new();
    /// <summary>The button Enter presses while this menu is the top one; none when empty.</summary>
    public Button? defaultButton;

    /// <summary>Whether the menu may close now; refinements clear it to refuse a close.</summary>
    protected bool canBack = true;

    public bool CanBack => canBack;

    /// <summary>The activation hook. With no controller set, the scene's is looked up now, so no activation is missed.</summary>
    protected override void OnEnable()
    {
        if (!IsAlive(backMenuController)) backMenuController = GameObject.FindObjectOfType<BackMenuController>();
        if (IsAlive(backMenuController)) backMenuController!.AddBackMenu(this);
    }

    public virtual void RemoveThisMenu()
    {
        if (IsAlive(backMenuController)) backMenuController!.RemoveBackMenu(this);
    }

    public virtual void CloseMenu()
    {
        if (!canBack) return;
        closeEvent.Invoke();
        foreach (var o in objectsToEnable)
            if (GameObject.IsAlive(o)) o.SetActive(true);
        GameObject.SetActive(false);
        RemoveThisMenu();
        SoundController.PlayClick();
    }

    public virtual void ShowMenu()
    {
        showEvent.Invoke();
        foreach (var o in objectsToEnable)
            if (GameObject.IsAlive(o)) o.SetActive(false);
        GameObject.SetActive(true);
        SoundController.PlayClick();
    }

    public virtual void Toggle()
    {
        if (GameObject.ActiveSelf) CloseMenu();
        else ShowMenu();
        SoundController.PlayClick();
    }
}
