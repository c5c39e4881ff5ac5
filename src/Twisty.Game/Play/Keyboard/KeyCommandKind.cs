namespace Twisty.Game.Play.Keyboard;

public enum KeyCommandKind
{
    Turn,
    Undo,
    Help,
    /// <summary>A digit: the depth of the layer the next face key turns.</summary>
    Depth,
}
