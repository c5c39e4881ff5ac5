namespace Twisty.Engine;

/// <summary>
/// Marks a dialog or card that holds the player's attention: while its object is active, its rectangle takes every
/// press inside it (a full-screen one blocks the whole screen behind it) and <see cref="UiSystem.ModalOpen"/> is true,
/// so the scene behind can refuse keys, drags and clocks.
/// </summary>
public sealed class Modal : Component
{
}
