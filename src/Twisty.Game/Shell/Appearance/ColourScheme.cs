namespace Twisty.Game.Shell.Appearance;

/// <summary>How the six cube colours are drawn. Names and letters never change with the scheme, only the drawing.</summary>
public enum ColourScheme
{
    /// <summary>The colours each screen is built with.</summary>
    Standard,
    /// <summary>Six colours kept apart in hue and lightness for players with red-green or blue-yellow colour blindness.</summary>
    HighContrast,
}
