using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>One key box of the controls screen: the action and slot it edits, its background and its text.</summary>
public sealed record SlotView(ControlAction Action, int Slot, Image Background, Label Text);
