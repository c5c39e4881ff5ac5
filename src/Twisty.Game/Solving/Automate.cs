using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// The move player: plays <see cref="moveList"/> on the solving cube automatically or step by step in both
/// directions, and makes random shuffles. A step, a go-to and a shuffle move the cube's model (<see cref="Facelets"/>)
/// at once, whatever is turning; the drawn cube then turns through the moves it has not shown yet, one at a time and
/// faster while more wait, so no press is lost and the picture soon agrees. Playing by itself makes the next move
/// when the drawn cube has caught up.
/// </summary>
public sealed class Automate : Behaviour
{
    /// <summary>The drawn cube turns this much faster for every further move waiting behind the one it starts.</summary>
    public const float HurryPerWaitingMove = 2f;

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>The tokens to play: the last stored solution. Kept by the world across screen reloads.</summary>
    public static List<string> moveList
#pragma warning restore IDE1006
    {
        get => World.Current.Get<SolvingSession>().MoveList;
        set => World.Current.Get<SolvingSession>().MoveList = value;
    }

#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>Working copy of <see cref="moveList"/>; a step back writes the inverted token into it.</summary>
    public List<string> ActualMoves = new();
#pragma warning restore IDE1006
    public List<string> allMoves = new()
    {
        "U", "D", "L", "R", "F", "B",
        "U2", "D2", "L2", "R2", "F2", "B2",
        "U'", "D'", "L'", "R'", "F'", "B'",
    };
    public Sprite? pauseSprite;
    public Sprite? playSprite;
    public Image? buttonImage;
    public CubeState? cubeState;
    public ReadCube? readCube;
    /// <summary>Playing (a solution by itself) or, with <see cref="doingShuffle"/>, a shuffle still being shown.</summary>
    public bool shuffleActive;
    /// <summary>The drawn cube is still showing the turns of a shuffle.</summary>
    public bool doingShuffle;
    /// <summary>Moves of <see cref="moveList"/> made on the model: the index of the next one to make.</summary>
    public int currentMove;
    /// <summary>While true (a dialog or the help is open) the drawn cube starts no turn and playing makes no move; they go on when it is released.</summary>
    public bool held;

    /// <summary>The model's facelets when they differ from what the drawn cube shows; null when the drawn cube is the model.</summary>
    private string? model;
    /// <summary>Turns the model has made and the drawn cube not yet, each with the list index it shows (null for a shuffle turn).</summary>
    private readonly Queue<(string Token, int? Index)> waiting = new();
    private int? shownIndex;
    private int? targetMove;

    /// <summary>The index in <see cref="moveList"/> of the move the drawn cube is turning, forwards or backwards; null when none.</summary>
    public int? Animating => CubeState.turnRunning ? shownIndex : null;

    /// <summary>The position a go-to headed for, or null.</summary>
    public int? Target => targetMove;

    /// <summary>True while a solution (not a shuffle) plays by itself.</summary>
    public bool IsPlaying => shuffleActive && !doingShuffle;

    /// <summary>Turns the model has made that the drawn cube has not finished showing.</summary>
    public int Behind => waiting.Count + (CubeState.turnRunning ? 1 : 0);

    /// <summary>The turns of the last shuffle.</summary>
    public IReadOnlyList<string> LastShuffle { get; private set; } = [];

    /// <summary>The cube as the moves made so far leave it (the model), ahead of the drawn cube while it catches up.</summary>
    public string Facelets => model ?? ReadDrawn();

    protected override void Awake()
    {
        cubeState = GameObject.FindObjectOfType<CubeState>();
        readCube = GameObject.FindObjectOfType<ReadCube>();
        CubeState.autoRotating = false;
        CubeState.turnsWaiting = 0;
    }

    /// <summary>The drawn cube has turns to show, a solution or shuffle plays, or a go-to heads on: turns start frame by frame.</summary>
    protected override bool NeedsFrames => !held && (Behind > 0 || targetMove is not null || shuffleActive || doingShuffle);

    protected override void Update()
    {
        ShowNext();
        if (held || !CubeState.started || Behind > 0) return;
        if (targetMove is not null)
        {
            targetMove = null;
            return;
        }
        if (doingShuffle)
        {
            doingShuffle = false;
            shuffleActive = false;
            ShowPlayImage();
            return;
        }
        if (!shuffleActive || currentMove >= moveList.Count) return;
        Step(forwards: true);
        if (currentMove >= moveList.Count) ActivateShuffle();
    }

    /// <summary>Play / pause.</summary>
    public void ActivateShuffle()
    {
        targetMove = null;
        ActualMoves = new List<string>(moveList);
        if (buttonImage is not null) buttonImage.Sprite = shuffleActive ? playSprite : pauseSprite;
        shuffleActive = !shuffleActive;
    }

    /// <summary>Takes up the stored list from its start; the cube itself is not changed.</summary>
    public void Read()
    {
        targetMove = null;
        ActualMoves = new List<string>(moveList);
        shuffleActive = false;
        currentMove = 0;
    }

    /// <summary>Step forward: the model makes the next move now; the drawn cube follows.</summary>
    public void DoMoveButton()
    {
        if (currentMove >= moveList.Count || !CubeState.started) return;
        Step(forwards: true);
    }

    /// <summary>Step back: the model makes the inverse of the move before the current position; the drawn cube follows.</summary>
    public void PreviousMove()
    {
        if (currentMove < 1 || !CubeState.started) return;
        // The list may have been replaced or shortened since the position was reached.
        if (currentMove > moveList.Count)
        {
            Log.Debug($"No move to step back over: position {currentMove} of {moveList.Count}");
            return;
        }
        Step(forwards: false);
    }

    /// <summary>
    /// Goes to position <paramref name="position"/> of the solution (0 the start, the list's length the end): the
    /// model makes the moves in between at once, forwards or backwards, and the drawn cube turns through them;
    /// automatic playing stops first.
    /// </summary>
    public void GoTo(int position)
    {
        // A stored error answer ("Error" and a digit) holds no moves to go to.
        if (doingShuffle || moveList.Count == 0 || !FaceletTurns.TryParse(moveList[0], out _) || !CubeState.started || currentMove > moveList.Count) return;
        if (shuffleActive) ActivateShuffle();
        var goal = Math.Clamp(position, 0, moveList.Count);
        targetMove = goal;
        while (currentMove != goal)
            if (!Step(forwards: goal > currentMove)) break;
    }

    /// <summary>Asks the player before a shuffle replaces the cube, and shuffles when they agree (set by the screen).</summary>
    public Action<Action>? askFirst;

    /// <summary>The shuffle button: a shuffle, after the screen's question when something would be lost.</summary>
    public void AskShuffle()
    {
        if (askFirst is null) Shuffle();
        else askFirst(Shuffle);
    }

    /// <summary>Shuffles the model by 10 to 29 random turns at once; the drawn cube shows them quickly. The stored list no longer fits the cube and is dropped.</summary>
    public void Shuffle()
    {
        if (!CubeState.started) return;
        var n = RandomSource.Range(10, 30);
        var shuffle = new List<string>(n);
        for (var i = 0; i < n; i++) shuffle.Add(allMoves[RandomSource.Range(0, allMoves.Count)]);
        targetMove = null;
        moveList = new List<string>();
        ActualMoves = new List<string>();
        // A solution stored after this shuffle must start from its first token.
        currentMove = 0;
        shuffleActive = true;
        doingShuffle = true;
        LastShuffle = shuffle;
        foreach (var token in shuffle) Make(token, null);
    }

    /// <summary>Drops the current list.</summary>
    public void StopSolving()
    {
        moveList = new List<string>();
        currentMove = 0;
        targetMove = null;
    }

    /// <summary>One move of the list, forwards or backwards, on the model; false when the token is no move.</summary>
    private bool Step(bool forwards)
    {
        var index = forwards ? currentMove : currentMove - 1;
        var token = forwards ? moveList[index] : MoveToken.Inverse(moveList[index]);
        if (forwards) Log.Debug("currentMove++");
        else
        {
            Log.Debug("currentMove--");
            Log.Debug((moveList[index].Contains('\'') ? "0 " : "1 ") + token);
        }
        if (!forwards && index < ActualMoves.Count) ActualMoves[index] = token;
        if (!Make(token, index))
        {
            // An error answer's words: the position moves on, as the list is read, but nothing turns.
            currentMove += forwards ? 1 : -1;
            return false;
        }
        currentMove += forwards ? 1 : -1;
        return true;
    }

    /// <summary>Makes a move on the model at once and has the drawn cube show it after those already waiting.</summary>
    private bool Make(string token, int? index)
    {
        if (!FaceletTurns.TryParse(token, out var move))
        {
            Log.Debug($"Unknown move '{token}' not played");
            return false;
        }
        var now = Facelets;
        if (now.Length != FaceletTurns.Count)
        {
            // A reading with a missed ray: no model can be made of it, and a turn would carry the wrong pieces.
            Log.Debug($"Move '{token}' not played: the cube reads {now.Length} facelets");
            return false;
        }
        model = FaceletTurns.Apply(now, move);
        waiting.Enqueue((token, index));
        CubeState.turnsWaiting = waiting.Count;
        ShowNext();
        return true;
    }

    /// <summary>Starts the drawn cube's next waiting turn when none runs; once it has shown them all, it is the model again.</summary>
    private void ShowNext()
    {
        if (CubeState.turnRunning || held) return;
        if (waiting.Count == 0)
        {
            model = null;
            return;
        }
        var (token, index) = waiting.Dequeue();
        CubeState.turnsWaiting = waiting.Count;
        shownIndex = index;
        if (!DoMove(token, 1f + (HurryPerWaitingMove * waiting.Count))) ShowNext();
    }

    private void ShowPlayImage()
    {
        if (buttonImage is not null) buttonImage.Sprite = playSprite;
    }

    private string ReadDrawn()
    {
        readCube ??= GameObject.FindObjectOfType<ReadCube>();
        cubeState ??= GameObject.FindObjectOfType<CubeState>();
        readCube?.ReadState();
        return cubeState?.GetStateString() ?? "";
    }

    /// <summary>
    /// Turns the drawn cube by one token, <paramref name="faster"/> times the player's speed. Only a token of the
    /// table whose face reads whole starts a turn; anything else would start none, and the in-progress flag would
    /// never clear.
    /// </summary>
    internal bool DoMove(string move, float faster = 1f)
    {
        readCube ??= GameObject.FindObjectOfType<ReadCube>();
        cubeState ??= GameObject.FindObjectOfType<CubeState>();
        if (readCube is null || cubeState is null) return false;
        readCube.ReadState();

        if (!FaceletTurns.TryParse(move, out var turn))
        {
            Log.Debug($"Unknown move '{move}' not played");
            return false;
        }
        var side = SideOf(cubeState, turn.Face);
        var angle = PivotRotation.AngleOf(turn, move);
        if (!CubeState.IsWholeFace(side))
        {
            Log.Debug($"Move '{move}' not played: face reads {CubeState.Describe(side)}");
            return false;
        }
        CubeState.turnRunning = true;
        CubeState.CentrePieceOf(side)?.StartAutoRotate(side, angle, faster);
        return true;
    }

    private static List<GameObject> SideOf(CubeState state, Twisty.Puzzle.Face face) => face switch
    {
        Twisty.Puzzle.Face.U => state.up,
        Twisty.Puzzle.Face.D => state.down,
        Twisty.Puzzle.Face.L => state.left,
        Twisty.Puzzle.Face.R => state.right,
        Twisty.Puzzle.Face.F => state.front,
        _ => state.back,
    };
}
