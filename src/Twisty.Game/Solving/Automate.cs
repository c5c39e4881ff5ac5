using Twisty.Engine;

namespace Twisty.Game.Solving;

/// <summary>
/// The move player: plays <see cref="moveList"/> on the solving cube one face turn at a time, automatically or step
/// by step in both directions, and makes random shuffles. At most one move starts per frame, and none while a turn runs.
/// </summary>
public sealed class Automate : Behaviour
{
#pragma warning disable IDE1006 // fixed names that the scenes and callers use
    /// <summary>The tokens to play: the last stored solution, or a shuffle. Kept by the world across screen reloads.</summary>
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
    public bool shuffleActive;
    public bool doingShuffle;
    /// <summary>Index in <see cref="moveList"/> of the next token to play forward.</summary>
    public int currentMove;
    /// <summary>While true (a dialog or the help is open) no move starts; playing goes on when it is released.</summary>
    public bool held;

    private int? targetMove;

    /// <summary>The index in <see cref="moveList"/> of the move whose turn is running, forwards or backwards; null when none runs.</summary>
    public int? Animating { get; private set; }

    /// <summary>The position a go-to is heading for, or null.</summary>
    public int? Target => targetMove;

    /// <summary>True while a solution (not a shuffle) plays by itself.</summary>
    public bool IsPlaying => shuffleActive && !doingShuffle;

    protected override void Awake()
    {
        cubeState = GameObject.FindObjectOfType<CubeState>();
        readCube = GameObject.FindObjectOfType<ReadCube>();
        CubeState.autoRotating = false;
    }

    /// <summary>A solution or shuffle plays, or the player asked for a move further on: moves start frame by frame.</summary>
    protected override bool NeedsFrames => moveList.Count > 0 && !held && (targetMove is not null || shuffleActive || CubeState.autoRotating);

    protected override void Update()
    {
        if (!CubeState.autoRotating) Animating = null;
        if (moveList.Count == 0 || held) return;
        if (targetMove is { } target && !doingShuffle)
        {
            if (CubeState.autoRotating || !CubeState.started) return;
            if (target > currentMove) DoMoveButton();
            else if (target < currentMove) PreviousMove();
            if (target == currentMove) targetMove = null;
            return;
        }
        if (CubeState.autoRotating || !CubeState.started || !shuffleActive) return;

        if (doingShuffle)
        {
            var move = moveList[0];
            DoMove(move);
            moveList.RemoveAt(0);
            if (moveList.Count == 0)
            {
                shuffleActive = false;
                doingShuffle = false;
            }
        }
        else if (currentMove < moveList.Count)
        {
            Animating = currentMove;
            DoMove(moveList[currentMove]);
            currentMove++;
            if (currentMove == moveList.Count) ActivateShuffle();
        }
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

    /// <summary>Step forward.</summary>
    public void DoMoveButton()
    {
        if (moveList.Count == 0 || currentMove >= moveList.Count || CubeState.autoRotating || !CubeState.started) return;
        Animating = currentMove;
        DoMove(moveList[currentMove]);
        currentMove++;
        Log.Debug("currentMove++");
    }

    /// <summary>Step back: plays the inverse of the token before the current position.</summary>
    public void PreviousMove()
    {
        if (currentMove < 1 || CubeState.autoRotating || !CubeState.started) return;
        // The list may have been replaced or shortened since the position was reached.
        if (currentMove > moveList.Count)
        {
            Log.Debug($"No move to step back over: position {currentMove} of {moveList.Count}");
            return;
        }
        Log.Debug("currentMove--");
        currentMove--;

        var token = moveList[currentMove];
        var inverse = MoveToken.Inverse(token);
        Log.Debug((token.Contains('\'') ? "0 " : "1 ") + inverse);
        if (currentMove < ActualMoves.Count) ActualMoves[currentMove] = inverse;
        Animating = currentMove;
        DoMove(inverse);
    }

    /// <summary>
    /// Goes to position <paramref name="position"/> of the solution (0 the start, the list's length the end), one
    /// move at a time, forwards or backwards; automatic playing stops first.
    /// </summary>
    public void GoTo(int position)
    {
        // A stored error answer ("Error" and a digit) holds no moves to go to.
        if (doingShuffle || moveList.Count == 0 || !MoveToken.TryParse(moveList[0], out _, out _)) return;
        if (shuffleActive) ActivateShuffle();
        targetMove = Math.Clamp(position, 0, moveList.Count);
    }

    /// <summary>Starts a random shuffle of 10 to 29 turns.</summary>
    public void Shuffle()
    {
        shuffleActive = true;
        var n = RandomSource.Range(10, 30);
        var shuffle = new List<string>(n);
        for (var i = 0; i < n; i++) shuffle.Add(allMoves[RandomSource.Range(0, allMoves.Count)]);
        moveList = shuffle;
        doingShuffle = true;
        targetMove = null;
        // A solution stored after this shuffle must start from its first token.
        currentMove = 0;
    }

    /// <summary>Drops the current list.</summary>
    public void StopSolving()
    {
        moveList = new List<string>();
        currentMove = 0;
        targetMove = null;
    }

    /// <summary>
    /// Plays one token. Only a token of the table whose face reads whole sets the in-progress flag: anything else
    /// (such as the two entries of a stored error answer) would start no turn, and the flag would never clear.
    /// </summary>
    internal void DoMove(string move)
    {
        readCube ??= GameObject.FindObjectOfType<ReadCube>();
        cubeState ??= GameObject.FindObjectOfType<CubeState>();
        if (readCube is null || cubeState is null) return;
        readCube.ReadState();

        if (!MoveToken.TryParse(move, out var face, out var angle))
        {
            Log.Debug($"Unknown move '{move}' not played");
            return;
        }
        var side = SideOf(cubeState, face);
        if (!CubeState.IsWholeFace(side))
        {
            Log.Debug($"Move '{move}' not played: face reads {CubeState.Describe(side)}");
            return;
        }
        CubeState.autoRotating = true;
        RotateSide(side, angle);
    }

    internal void RotateSide(List<GameObject> side, float angle) =>
        CubeState.CentrePieceOf(side)?.StartAutoRotate(side, angle);

    private static List<GameObject> SideOf(CubeState state, char face) => face switch
    {
        'U' => state.up,
        'D' => state.down,
        'L' => state.left,
        'R' => state.right,
        'F' => state.front,
        _ => state.back,
    };
}
