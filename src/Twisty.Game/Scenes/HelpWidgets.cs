using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Play;
using Twisty.Game.Play.Help;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The play screen's help controls: the hint and "solve it for me" buttons of the settings card.</summary>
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
            var button = UiFactory.Button(card, name, key, PlayScene.Soft, PlayScene.Ink, 22, () =>
            {
                click();
                if (Twisty.Game.Cube.PlayerSettings.SettingsOn) manager.ToggleSettings();
                ask();
            });
            button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(HalfWidth, 64));
            button.GetComponent<Image>()!.CornerRadius = 22;
            button.GameObject.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
            Beside(button, left);
        }
    }
}
