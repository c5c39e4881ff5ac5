using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>Which logo a screen shows: the French one on French-language desktops, the English one elsewhere.</summary>
public static class LogoRule
{
    public static void Apply(Image? logo, Sprite? enLogo, Sprite? franchLogo)
    {
        if (logo is null) return;
        logo.Sprite = enLogo;
        if (Localisation.GetCurrentLanguage() == SystemLanguage.French) logo.Sprite = franchLogo;
    }
}
