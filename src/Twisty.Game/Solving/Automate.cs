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

    protected override void Awake()
    {
        cubeState = GameObject.FindObjectOfType<CubeState>();
        readCube = GameObject.FindObjectOfType<ReadCube>();
        CubeState.autoRotating = false;
    }

    protected override void Update()
    {
        if (moveList.Count == 0) return;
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
            DoMove(moveList[currentMove]);
            currentMove++;
            if (currentMove == moveList.Count) ActivateShuffle();
        }
    }

    /// <summary>Play / pause.</summary>
    public void ActivateShuffle()
    {
        ActualMoves = new List<string>(moveList);
        if (buttonImage is not null) buttonImage.Sprite = shuffleActive ? playSprite : pauseSprite;
        shuffleActive = !shuffleActive;
    }

    /// <summary>Takes up the stored list from its start; the cube itself is not changed.</summary>
    public void Read()
    {
        ActualMoves = new List<string>(moveList);
        shuffleActive = false;
        currentMove = 0;
    }

    /// <summary>Step forward.</summary>
    public void DoMoveButton()
    {
        if (moveList.Count == 0 || currentMove >= moveList.Count || CubeState.autoRotating || !CubeState.started) return;
        DoMove(moveList[currentMove]);
        currentMove++;
        Log.Info("currentMove++");
    }

    /// <summary>Step back: plays the inverse of the token before the current position.</summary>
    public void PreviousMove()
    {
        if (currentMove < 1 || CubeState.autoRotating || !CubeState.started) return;
        // The list may have been replaced or shortened since the position was reached.
        if (currentMove > moveList.Count)
        {
            Log.Info($"No move to step back over: position {currentMove} of {moveList.Count}");
            return;
        }
        Log.Info("currentMove--");
        currentMove--;

        var token = moveList[currentMove];
        var inverse = MoveToken.Inverse(token);
        Log.Info((token.Contains('\'') ? "0 " : "1 ") + inverse);
        if (currentMove < ActualMoves.Count) ActualMoves[currentMove] = inverse;
        DoMove(inverse);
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
        // A solution stored after this shuffle must start from its first token.
        currentMove = 0;
    }

    /// <summary>Drops the current list.</summary>
    public void StopSolving()
    {
        moveList = new List<string>();
        currentMove = 0;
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
            Log.Info($"Unknown move '{move}' not played");
            return;
        }
        var side = SideOf(cubeState, face);
        if (!CubeState.IsWholeFace(side))
        {
            Log.Info($"Move '{move}' not played: face reads {CubeState.Describe(side)}");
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
