using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Turns the play cube from the keyboard, relative to the view at the moment of the key press. Every turn goes
/// through the cube's own turn routine, so its guards hold; keys pressed while a turn runs wait in a short queue,
/// and keys pressed while the overlay is open, after a win or during a scramble are dropped (the queue with them).
/// An undo waits in the same queue and undoes whatever is newest when its turn comes.
/// </summary>
public sealed class KeyboardTurns : Behaviour
{
    public BigCube? bigCube;
    public PlayerTurns? playerTurns;
    /// <summary>The camera whose view decides which face is in front; the main camera when empty.</summary>
    public Camera? viewCamera;

    public TurnQueue Queue { get; } = new();

    /// <summary>The depth digit typed for the next face key.</summary>
    public LayerDepthKeys Depth { get; } = new();

    /// <summary>Keys were refused because the queue was full (since the scene started).</summary>
    public int Dropped { get; private set; }

    private static bool Refusing => PlayerSettings.SettingsOn || PlayerSettings.GameWon || PlayerSettings.Scrambling;

    protected override void Start()
    {
        bigCube ??= GameObject.FindObjectOfType<BigCube>();
        playerTurns ??= GameObject.FindObjectOfType<PlayerTurns>();
    }

    /// <summary>Turns <paramref name="cube"/> from now on (the play screen makes one per game).</summary>
    public void Follow(BigCube cube) => bigCube = cube;

    protected override void Update()
    {
        if (Refusing)
        {
            Queue.Clear();
            Depth.Clear();
            return;
        }
        foreach (var command in PlayKeys.ReadInput())
        {
            var turn = Depth.Feed(command, PlayerSettings.CubeSize);
            if (turn is { } t && Map(t) is { } move) Offer(new QueuedTurn(move));
            if (command.Kind == KeyCommandKind.Undo) Offer(QueuedTurn.UndoLast);
        }
        StartNext();
    }

    private LayerTurn? Map(DepthTurn turn)
    {
        var camera = viewCamera ?? Camera.Main;
        if (camera is null) return null;
        return ViewRelativeTurns.Map(turn.Face, turn.CounterClockwise, turn.Depth, camera.Transform.Rotation, PlayerSettings.CubeSize);
    }

    private void Offer(QueuedTurn turn)
    {
        if (!Queue.TryEnqueue(turn)) Dropped++;
    }

    /// <summary>Starts the oldest waiting turn once no turn holds the cube's lock.</summary>
    private void StartNext()
    {
        var cube = bigCube;
        if (cube is null || !IsAlive(cube) || cube.CurrentlyRotating) return;
        while (Queue.TryDequeue(out var next))
        {
            LayerTurn turn;
            if (next.Undo)
            {
                if (playerTurns is null || !playerTurns.History.TryUndo(out turn)) continue;
            }
            else turn = next.Turn;

            if (!cube.TryStartTurn(turn) && next.Undo) playerTurns?.History.UndoRefused();
            SoundController.Instance?.PlayMoveSound();
            return;
        }
    }
}
