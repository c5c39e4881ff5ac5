namespace Twisty.Game.Play.Keyboard;

/// <summary>What a key press on the play screen asks for; <paramref name="Digit"/> is the number of a depth key.</summary>
public readonly record struct KeyCommand(KeyCommandKind Kind, FaceKey Face = FaceKey.U, bool CounterClockwise = false, bool Inner = false, int Digit = 0);
