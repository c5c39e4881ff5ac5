/*
 * Tells key commands apart; KeyboardTurns queues an undo only on Undo.
 */
namespace Twisty.Game.Desktop;

public enum KeyCommandKind
{
    Turn,
    Undo,
    Help,
}
