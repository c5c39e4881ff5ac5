/*
 * Names the horizontal placement of a Label's text, Center by default there.
 */
namespace Twisty.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
