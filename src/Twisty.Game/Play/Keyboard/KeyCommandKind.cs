namespace Twisty.Game.Play.Keyboard;

public enum KeyCommandKind
{
    Turn,
    Undo,
    Help,
}
