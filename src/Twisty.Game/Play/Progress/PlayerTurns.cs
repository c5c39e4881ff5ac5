using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Progress;

/// <summary>
/// The game's logical cube, the truth the drawn cube follows, and the player's side of it: the move count, the undo
/// history and the solve's moves with their times. A player's move (a key, a drag, an undo, a solution's move) is
/// made on the logical cube at once, at the time its input happened, and handed to the drawn cube to show; the cube
/// is solved when the logical cube is, at that move's time. Moves are taken only while a game is open for play (its
/// scramble has been shown) and no dialog, card or overlay is open; refused moves change nothing. A scramble is made
/// on the logical cube at once too, and the drawn cube shows it at the scramble's pace. Moves are in the cube's own
/// frame (U at Top, R at East, F at South); only the record names them in the frame the player holds the cube in.
/// </summary>
public sealed class PlayerTurns : Behaviour
{
    public BigCube? bigCube;
    /// <summary>The solve clock's milliseconds at a moment, for the times of the recorded moves.</summary>
    public Func<TimeSpan, long>? clockMilliseconds;

    private BigCube? watched;
    private CubeState model = new(CubeSizes.Default);
    private int size = CubeSizes.Default;
    private readonly List<Move> scramble = new();
    private readonly List<TimedMove> record = new();
    private Quaternion held = Quaternion.Identity;

    public MoveCounter Counter { get; } = new();
    public UndoHistory History { get; } = new();
    public int Moves => Counter.Count;

    /// <summary>The logical cube, in the play cube's own frame (U at Top, R at East, F at South).</summary>
    public CubeState Model => model;

    /// <summary>The scramble this game's cube was mixed by, in the cube's own frame.</summary>
    public IReadOnlyList<Move> ScrambleMoves => scramble;

    /// <summary>The game takes player turns: its scramble has run and it is not won.</summary>
    public bool Open { get; private set; }

    /// <summary>The player's moves since the scramble, in the frame the player held the cube, with rotations.</summary>
    public IReadOnlyList<TimedMove> Record => record;

    /// <summary>The move count or the history changed.</summary>
    public event Action? Changed;
    /// <summary>A player's turn was made on the logical cube, at the given input time (before the solved test).</summary>
    public event Action<Move, TimeSpan>? Turned;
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
        bigCube = watched = cube;
        size = cube is null ? CubeSizes.OrDefault(PlayerSettings.CubeSize) : Math.Max(2, cube.smallCubes.GetLength(0));
        model = new CubeState(size);
        scramble.Clear();
        Open = false;
    }

    /// <summary>
    /// Mixes the logical cube by a scramble at once (a new game's cube is solved), closed to the player's moves; the
    /// caller has the drawn cube show it. False, with a log line and nothing changed, when a move does not fit.
    /// </summary>
    public bool Scramble(IReadOnlyList<Move> moves)
    {
        foreach (var m in moves)
        {
            if (m.Fits(size)) continue;
            Log.Error($"The scramble's move {m} does not fit a cube of {size}.");
            return false;
        }
        Open = false;
        model.Apply(moves);
        scramble.AddRange(moves);
        return true;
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
    /// Makes a player's move (of one or more layers, not the whole cube) at <paramref name="at"/>, the time of its
    /// input; false, and nothing changed, when no move is taken now or the move does not fit this cube.
    /// </summary>
    public bool RequestTurn(Move move, TimeSpan at)
    {
        if (!Accepting || move.Kind == MoveKind.Rotation || !move.Fits(size)) return false;
        var made = CubeAxes.Canonical(move, size);
        Make(made, at);
        History.Add(made);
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
    /// Makes moves at once without the player's rules (a saved game brought back): the scramble's as a scramble, the
    /// player's into the count and history. The drawn cube shows them at once. False, with a log line and nothing
    /// changed, when a move does not fit this cube or a player's move turns the whole cube.
    /// </summary>
    public bool Restore(IReadOnlyList<Move> scrambleMoves, IReadOnlyList<Move> turns)
    {
        var unfit = scrambleMoves.Where(m => !m.Fits(size)).Concat(turns.Where(m => !m.Fits(size) || m.Kind == MoveKind.Rotation));
        foreach (var m in unfit)
        {
            Log.Error($"The saved game's move {m} could not be replayed on a cube of {size}.");
            return false;
        }
        scramble.Clear();
        scramble.AddRange(scrambleMoves);
        foreach (var m in scrambleMoves)
        {
            model.Apply(m);
            if (IsAlive(watched)) watched!.ShowAtOnce(m);
        }
        foreach (var m in turns)
        {
            var made = CubeAxes.Canonical(m, size);
            model.Apply(made);
            if (IsAlive(watched)) watched!.ShowAtOnce(made);
            History.Add(made);
            Counter.Record(made, size);
        }
        Changed?.Invoke();
        return true;
    }

    private void Make(Move move, TimeSpan at)
    {
        model.Apply(move);
        Counter.Record(move, size);
        if (IsAlive(watched)) watched!.Show(move);
        // The clock hears of the move first: the first one starts it, and the record's time counts from there.
        Turned?.Invoke(move, at);
        record.Add(new TimedMove(CubeAxes.Held(move, held), RecordTime(at)));
    }

    private void After(TimeSpan at)
    {
        if (!model.IsSolved) return;
        Open = false;
        Solved?.Invoke(at);
    }

    private long RecordTime(TimeSpan at) => Math.Max(0, clockMilliseconds?.Invoke(at) ?? 0);
}
