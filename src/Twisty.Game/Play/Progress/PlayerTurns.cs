using Twisty.Engine;
using Twisty.Game.Cube;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// Follows the play cube's finished turns and keeps the player's side of them: the move count and the undo history.
/// Scramble turns are neither counted nor undoable, and the start of a scramble begins a new count and history.
/// </summary>
public sealed class PlayerTurns : Behaviour
{
    public BigCube? bigCube;

    private BigCube? watched;

    public MoveCounter Counter { get; } = new();
    public UndoHistory History { get; } = new();
    public int Moves => Counter.Count;

    /// <summary>The move count or the history changed.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        if (watched is null && bigCube is not null) Watch(bigCube);
    }

    /// <summary>Follows another cube from now on (the play screen makes one per game).</summary>
    public void Watch(BigCube? cube)
    {
        if (IsAlive(watched)) watched!.TurnFinished -= OnTurnFinished;
        bigCube = watched = cube;
        if (cube is not null) cube.TurnFinished += OnTurnFinished;
    }

    /// <summary>Starts a new count and history (a scramble began).</summary>
    public void Clear()
    {
        Counter.Clear();
        History.Clear();
        Changed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(watched)) watched!.TurnFinished -= OnTurnFinished;
    }

    private void OnTurnFinished(LayerTurn turn)
    {
        if (PlayerSettings.Scrambling) return;
        History.Finished(turn);
        Counter.Record(turn);
        Changed?.Invoke();
    }
}
