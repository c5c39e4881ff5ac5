using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Assist;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The play screen's help controls: the settings card's hint and "solve it for me", and the line that shows the hint or the move list.</summary>
public static class HelpWidgets
{
    /// <summary>The help buttons share one row of the card, so their captions are a little smaller.</summary>
    public const float TextSize = 21f;

    /// <summary>The settings card's help buttons as (object name, caption key, click): each closes the overlay and asks the help, as the help keys do.</summary>
    public static IReadOnlyList<(string Name, string Key, Action Click)> Actions(PlayHelp help, GameManager manager, Action click)
    {
        Action Ask(Action request) => () =>
        {
            click();
            if (PlayerSettings.SettingsOn) manager.ToggleSettings();
            request();
        };
        return [("Hint Button", "play.hint", Ask(help.RequestHint)), ("Solve For Me Button", "play.solveForMe", Ask(help.RequestSolve))];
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
