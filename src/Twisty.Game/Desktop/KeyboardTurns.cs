using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Desktop;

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

    private int finishedBeforeStart;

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

    protected override void Update()
    {
        if (!IsAlive(bigCube)) bigCube = GameObject.FindObjectOfType<BigCube>();
        if (Refusing)
        {
            Queue.Clear();
            Depth.Clear();
            return;
        }
        foreach (var command in DesktopKeys.ReadInput())
        {
            var turn = Depth.Feed(command, PlayerSettings.CubeSize);
            if (turn is { } t && Map(t) is { } move) Offer(new QueuedTurn(move));
            if (command.Kind == KeyCommandKind.Undo) Offer(QueuedTurn.UndoLast);
        }
        StartNext();
    }

    private LayerMove? Map(DepthTurn turn)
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
            LayerMove move;
            if (next.Undo)
            {
                if (playerTurns is null || !playerTurns.History.TryUndo(out move)) continue;
            }
            else move = next.Move;

            finishedBeforeStart = playerTurns?.FinishedTurns ?? 0;
            var armedBefore = PlayerSettings.FaceRotation;
            PlayerSettings.FaceRotation = true;
            StartRoutine(move.On(cube));
            var accepted = cube.CurrentlyRotating || (playerTurns?.FinishedTurns ?? 0) != finishedBeforeStart;
            if (!accepted)
            {
                PlayerSettings.FaceRotation = armedBefore;
                if (next.Undo) playerTurns?.History.UndoRefused();
            }
            SoundController.Instance?.PlayMoveSound();
            return;
        }
    }
}
