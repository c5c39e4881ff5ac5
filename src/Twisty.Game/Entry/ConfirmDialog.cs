using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Entry;

/// <summary>
/// A question that must be answered before something is lost: the confirming button does it, the other button and
/// the back key leave everything as it was.
/// </summary>
public sealed class ConfirmDialog : BackMenu
{
    public Label? question;
    public Label? confirmCaption;

    private Action? onConfirm;

    /// <summary>Asks; <paramref name="questionKey"/> and <paramref name="confirmKey"/> are string-table keys.</summary>
    public void Ask(string questionKey, string confirmKey, Action confirmed)
    {
        onConfirm = confirmed;
        if (question is not null) question.Text = Localisation.GetString(questionKey);
        if (confirmCaption is not null) confirmCaption.Text = Localisation.GetString(confirmKey);
        ShowMenu();
    }

    public void Confirm()
    {
        var action = onConfirm;
        onConfirm = null;
        CloseMenu();
        action?.Invoke();
    }

    public void Cancel()
    {
        onConfirm = null;
        CloseMenu();
    }

    public bool IsOpen => GameObject.ActiveSelf;
}
