using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>
/// The one yes-or-no question of every screen, before something is lost: a modal card (the scene kit builds it)
/// whose confirming button does it, while the other button and the back key leave everything as it was. Enter
/// presses the confirming button. A dialog built for one question (quit, leave) confirms with its standing action;
/// <see cref="Ask"/> puts another question and action for one answer.
/// </summary>
public sealed class ConfirmDialog : BackMenu
{
    /// <summary>Above this many lines at the question size, a question is set smaller to stay on the card.</summary>
    private const int LinesAtFullSize = 2;

    public Label? question;
    public Label? detail;
    public Label? confirmCaption;
    /// <summary>The string-table keys of the question and the confirming button shown when no other question is asked.</summary>
    public string questionKey = "";
    public string confirmKey = "";
    /// <summary>What the confirming button does when no question was asked with its own action.</summary>
    public Action? standing;
    public float questionSize = Theme.QuestionSize;
    public float smallQuestionSize = 28;
    public float questionWidth = 520;

    private Action? asked;
    private long shownInFrame = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The frame in which the dialog was last answered, so the screen behind ignores that frame's keys.</summary>
    public long AnsweredInFrame { get; private set; } = -1;

    /// <summary>Asks the standing question.</summary>
    public override void ShowMenu() => Show(questionKey, confirmKey, "", null);

    /// <summary>Asks; <paramref name="questionKey"/> and <paramref name="confirmKey"/> are string-table keys, <paramref name="detailText"/> a line as it is.</summary>
    public void Ask(string questionKey, string confirmKey, Action confirmed, string detailText = "") =>
        Show(questionKey, confirmKey, detailText, confirmed);

    private void Show(string questionKey, string confirmKey, string detailText, Action? action)
    {
        asked = action;
        shownInFrame = World.Current.FrameCount;
        if (questionKey.Length > 0) SetQuestion(Localisation.GetString(questionKey));
        if (confirmCaption is not null && confirmKey.Length > 0) confirmCaption.Text = Localisation.GetString(confirmKey);
        if (detail is not null) detail.Text = detailText;
        base.ShowMenu();
    }

    /// <summary>Sets the question's text, wrapped to the card and set smaller when it would take more than two lines.</summary>
    public void SetQuestion(string text)
    {
        if (question is null) return;
        var size = TextMetrics.Wrap(text, questionSize, questionWidth).Split('\n').Length > LinesAtFullSize ? smallQuestionSize : questionSize;
        question.FontSize = size;
        question.Text = TextMetrics.Wrap(text, size, questionWidth);
    }

    /// <summary>Does what was asked. Not in the frame the question opened: the Enter that asked it is no answer.</summary>
    public void Confirm()
    {
        if (!IsOpen || shownInFrame == World.Current.FrameCount) return;
        var action = asked ?? standing;
        asked = null;
        AnsweredInFrame = World.Current.FrameCount;
        CloseMenu();
        action?.Invoke();
    }

    public void Cancel() => CloseMenu();

    /// <summary>Closing by the back key or the other button answers no.</summary>
    public override void CloseMenu()
    {
        if (!IsOpen || !canBack) return;
        asked = null;
        AnsweredInFrame = World.Current.FrameCount;
        base.CloseMenu();
    }
}
