/*
 * Lays out the splash screen in a fixed-size column and hands the logo picture, with a sprite for
 * each language field, to a SplashController on an object of its own.
 */
using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>Builds the objects of the scene "Start": the logo, then the menu after a short wait.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build()
    {
        Widgets.SoundControllerObject();
        var canvas = Widgets.ScreenCanvas("Splash Canvas");
        var column = Widgets.Column(canvas.Transform, "Splash", 600, 520);

        // Created without a sprite; the controller below receives this picture together with the
        // logos.
        var logo = UiFactory.Picture(column.Transform, "Logo", null);
        logo.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 300));
        var title = UiFactory.Label(column.Transform, "Title", "Twisty", 96, Theme.Ink);
        // Offsets run down from the column's top: the logo ends at 300, the title spans 310 to 420
        // and the tagline 430 to 480, within the height of 520.
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(600, 110));
        var tagline = Widgets.Text(column.Transform, "Tagline", "splash.tagline", 34, Theme.Muted);
        tagline.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(600, 50));

        var splash = new GameObject("Splash Controller").AddComponent<SplashController>();
        splash.Logo = logo;
        splash.enLogo = ShellArt.EnglishLogo;
        splash.franchLogo = ShellArt.FrenchLogo;
        splash.ruLogo = ShellArt.EnglishLogo;
    }
}
