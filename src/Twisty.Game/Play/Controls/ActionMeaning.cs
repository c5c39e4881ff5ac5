namespace Twisty.Game.Play.Controls;

/// <summary>
/// What an action does. For a turn: the face or slice letter (U D L R F B M E S), its sense and whether it is the
/// inner layer next to the face, and whether it is a half turn. For a rotation: the axis letter (x follows R, y follows U, z follows F) and its sense.
/// </summary>
public readonly record struct ActionMeaning(ActionKind Kind, char Letter = ' ', bool CounterClockwise = false, bool Inner = false, bool Half = false);
