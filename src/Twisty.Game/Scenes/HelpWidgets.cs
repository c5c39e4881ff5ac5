using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Assist;
using Twisty.Game.Scenes.Kit;

namespace Twisty.Game.Scenes;

/// <summary>The play screen's help controls: the hint and "solve it for me" buttons of the settings card, and the line that shows the hint or the move list.</summary>
public static class HelpWidgets
{
    /// <summary>Two buttons share a card row at this width each.</summary>
    public const float HalfWidth = 214f;
    private const float Gap = 12f;

    /// <summary>Moves a button of half width to the left or right half of its card row.</summary>
    public static void Beside(Component button, bool left)
    {
        var rect = button.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = (left ? -1 : 1) * (HalfWidth + Gap) / 2 };
    }

    /// <summary>
    /// "Hint" and "Solve it for me" side by side at <paramref name="top"/> in the settings card: each closes the
    /// overlay and asks the help, as I and P do.
    /// </summary>
    public static void HelpButtons(Transform card, float top, PlayHelp help, GameManager manager, Action click)
    {
        foreach (var (name, key, left, ask) in new (string, string, bool, Action)[]
                 {
                     ("Hint Button", "play.hint", true, help.RequestHint),
                     ("Solve For Me Button", "play.solveForMe", false, help.RequestSolve),
                 })
        {
            var button = Widgets.CardButton(card, name, key, top, Theme.Soft, Theme.Ink, () =>
            {
                click();
                if (PlayerSettings.SettingsOn) manager.ToggleSettings();
                ask();
            }, width: HalfWidth);
            Beside(button, left);
        }
    }

    /// <summary>The line above the keys hint at the bottom of the screen: the hint, the move list being played, or why there is no help.</summary>
    public static Label Message(Canvas hud)
    {
        var message = UiFactory.Label(hud.Transform, "Help Message", "", 24, Theme.Ink);
        message.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(1000, 36), new Vector2(0.5f, 0));
        message.GameObject.SetActive(false);
        return message;
    }
}
