namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// What a key press on the play screen asks for: for a turn the face, sense, inner layer and whether it is a half
/// turn; for a rotation of the whole cube the axis letter (x, y or z) and sense; for a depth key the digit.
/// </summary>
public readonly record struct KeyCommand(KeyCommandKind Kind, FaceKey Face = FaceKey.U, bool CounterClockwise = false, bool Inner = false, char Axis = 'x', int Digit = 0, bool Half = false);
