using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The game's logical cube, the truth the drawn cube follows, and the player's side of it: the move count, the undo
/// history and the solve's moves with their times. A player's turn (a key, a drag, an undo, a solution's move) is
/// made on the logical cube at once, at the time its input happened, and handed to the drawn cube to show; the cube
/// is solved when the logical cube is, at that turn's time. Turns are taken only while a game is open for play (its
/// scramble has run) and no dialog, card or overlay is open; refused turns change nothing. A scramble turns the
/// drawn cube itself, and the logical cube follows it turn by turn.
/// </summary>
public sealed class PlayerTurns : Behaviour
{
    public BigCube? bigCube;
    /// <summary>The solve clock's milliseconds at a moment, for the times of the recorded moves.</summary>
    public Func<TimeSpan, long>? clockMilliseconds;

    private BigCube? watched;
    private CubeState model = new(CubeSizes.Default);
    private int size = CubeSizes.Default;
    private readonly Dictionary<LayerTurn, Move> moveOf = new();
    private readonly List<TimedMove> record = new();
    private Quaternion held = Quaternion.Identity;

    public MoveCounter Counter { get; } = new();
    public UndoHistory History { get; } = new();
    public int Moves => Counter.Count;

    /// <summary>The logical cube, in the play cube's own frame (U at Top, R at East, F at South).</summary>
    public CubeState Model => model;

    /// <summary>The game takes player turns: its scramble has run and it is not won.</summary>
    public bool Open { get; private set; }

    /// <summary>The player's moves since the scramble, in the frame the player held the cube, with rotations.</summary>
    public IReadOnlyList<TimedMove> Record => record;

    /// <summary>The move count or the history changed.</summary>
    public event Action? Changed;
    /// <summary>A player's turn was made on the logical cube, at the given input time (before the solved test).</summary>
    public event Action<LayerTurn, TimeSpan>? Turned;
    /// <summary>A player's turn left the logical cube solved, at the given input time.</summary>
    public event Action<TimeSpan>? Solved;

    /// <summary>Turns are taken now: open, and no overlay, win, scramble or dialog stands in the way.</summary>
    public bool Accepting => Open && !PlayerSettings.SettingsOn && !PlayerSettings.GameWon && !PlayerSettings.Scrambling
        && !World.Current.Ui.ModalOpen;

    protected override void Start()
    {
        if (watched is null && bigCube is not null) Watch(bigCube);
    }

    /// <summary>Follows the drawn cube of a new game, solved, from now on (the play screen makes one per game).</summary>
    public void Watch(BigCube? cube)
    {
        if (IsAlive(watched)) watched!.OwnTurnFinished -= OnOwnTurnFinished;
        bigCube = watched = cube;
        size = cube is null ? CubeSizes.OrDefault(PlayerSettings.CubeSize) : Math.Max(2, cube.smallCubes.GetLength(0));
        model = new CubeState(size);
        moveOf.Clear();
        Open = false;
        if (cube is not null) cube.OwnTurnFinished += OnOwnTurnFinished;
    }

    /// <summary>Starts a new count, history and record, closed to turns (a scramble began).</summary>
    public void Clear()
    {
        Open = false;
        Counter.Clear();
        History.Clear();
        record.Clear();
        held = Quaternion.Identity;
        Changed?.Invoke();
    }

    /// <summary>The scramble has run (or a saved game stands as it was left): the player may turn.</summary>
    public void OpenForPlay() => Open = true;

    /// <summary>
    /// Makes a player's turn of one layer (a quarter or half turn) at <paramref name="at"/>, the time of its input;
    /// false, and nothing changed, when no turn is taken now or the turn is no layer of this cube.
    /// </summary>
    public bool RequestTurn(LayerTurn turn, TimeSpan at)
    {
        if (!Accepting || turn.Quarters is < -2 or > 2 or 0 || !turn.FitsCube(size)) return false;
        Make(turn, at);
        History.Add(turn);
        Changed?.Invoke();
        After(at);
        return true;
    }

    /// <summary>Undoes the player's newest turn on the logical cube; false when there is none or no turn is taken now.</summary>
    public bool RequestUndo(TimeSpan at)
    {
        if (!Accepting || !History.TryUndo(out var inverse)) return false;
        Make(inverse, at);
        Changed?.Invoke();
        After(at);
        return true;
    }

    /// <summary>
    /// A whole-cube rotation the player made (the view turns; the cube keeps its turns' meaning): kept in the record,
    /// and the frame later moves are named in follows it. Not a move; nothing else changes.
    /// </summary>
    public void Rotated(Quaternion cubeTurn, TimeSpan at)
    {
        if (!Accepting) return;
        record.Add(new TimedMove(TurnNotation.Rotation(cubeTurn, held), RecordTime(at)));
        held = TurnNotation.AfterRotation(held, cubeTurn);
    }

    /// <summary>
    /// Makes turns at once without the player's rules (a saved game brought back): the scramble's as a scramble, the
    /// player's into the count and history. The drawn cube shows them at once.
    /// </summary>
    public void Restore(IReadOnlyList<LayerTurn> scramble, IReadOnlyList<LayerTurn> turns)
    {
        foreach (var t in scramble)
        {
            model.Apply(MoveOf(t));
            if (IsAlive(watched)) watched!.ShowAtOnce(t);
        }
        foreach (var t in turns)
        {
            model.Apply(MoveOf(t));
            if (IsAlive(watched)) watched!.ShowAtOnce(t);
            History.Add(t);
            Counter.Record(t);
        }
        Changed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(watched)) watched!.OwnTurnFinished -= OnOwnTurnFinished;
    }

    private void Make(LayerTurn turn, TimeSpan at)
    {
        model.Apply(MoveOf(turn));
        Counter.Record(turn);
        if (IsAlive(watched)) watched!.Show(turn);
        // The clock hears of the turn first: the first one starts it, and the record's time counts from there.
        Turned?.Invoke(turn, at);
        record.Add(new TimedMove(TurnNotation.MoveOf(turn, size, held), RecordTime(at)));
    }

    private void After(TimeSpan at)
    {
        if (!model.IsSolved) return;
        Open = false;
        Solved?.Invoke(at);
    }

    private long RecordTime(TimeSpan at) => Math.Max(0, clockMilliseconds?.Invoke(at) ?? 0);

    private Move MoveOf(LayerTurn turn)
    {
        if (!moveOf.TryGetValue(turn, out var move)) moveOf[turn] = move = TurnNotation.MoveOf(turn, size);
        return move;
    }

    /// <summary>A scramble turns the drawn cube itself; the logical cube follows it.</summary>
    private void OnOwnTurnFinished(LayerTurn turn) => model.Apply(MoveOf(turn));
}
