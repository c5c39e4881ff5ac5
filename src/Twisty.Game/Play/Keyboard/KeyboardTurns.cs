using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Turns the play cube from the keyboard, relative to the view at the moment of the key press. Every turn goes
/// through the cube's own turn routine, so its guards hold; keys pressed while a turn runs wait in a short queue,
/// and keys pressed before the scramble has finished, while the overlay or a dialog is open or after a win are
/// dropped (the queue with them). The move sound plays only for a turn the cube took.
/// An undo, and a slide's turn made while another runs, wait in the same queue; an undo undoes whatever is newest
/// when its turn comes. The keys are the player's
/// bindings; a whole-cube rotation turns the view at once (later keys follow it) and is no move. The settings key
/// also closes the overlay it opened.
/// </summary>
public sealed class KeyboardTurns : Behaviour
{
    public BigCube? bigCube;
    public PlayerTurns? playerTurns;
    /// <summary>The camera whose view decides which face is in front; the main camera when empty.</summary>
    public Camera? viewCamera;
    /// <summary>The view keys are read in, when it may differ from the camera's (a view still easing round); the camera's when empty.</summary>
    public Func<Quaternion>? viewRotation;

    public TurnQueue Queue { get; } = new();

    /// <summary>The depth digit typed for the next face key.</summary>
    public LayerDepthKeys Depth { get; } = new();

    /// <summary>A whole-cube rotation key: the world rotation the cube should appear to make.</summary>
    public event Action<Quaternion>? ViewTurnAsked;
    public event Action? NewScrambleAsked;
    public event Action? SettingsAsked;

    /// <summary>Keys were refused because the queue was full (since the scene started).</summary>
    public int Dropped { get; private set; }

    /// <summary>Keys do nothing before the scramble has finished, with the overlay or a dialog open, or after a win.</summary>
    private bool Refusing => PlayerSettings.SettingsOn || PlayerSettings.GameWon || PlayerSettings.Scrambling
        || World.Current.Ui.ModalOpen || bigCube is { PlayerTurnsOpen: false };

    protected override void Start()
    {
        bigCube ??= GameObject.FindObjectOfType<BigCube>();
        playerTurns ??= GameObject.FindObjectOfType<PlayerTurns>();
    }

    /// <summary>Turns <paramref name="cube"/> from now on (the play screen makes one per game).</summary>
    public void Follow(BigCube cube) => bigCube = cube;

    /// <summary>Turns waiting for the one under way start in the frame after it ends.</summary>
    protected override bool NeedsFrames => Queue.Count > 0;

    protected override void Update()
    {
        if (KeyBindingStore.Current.Editing)
        {
            Queue.Clear();
            Depth.Clear();
            return;
        }
        var commands = PlayKeys.ReadInput();
        if (Refusing)
        {
            Queue.Clear();
            Depth.Clear();
            // Only the settings key, to close the overlay, and a new scramble, as the overlay's button, pass.
            if (!PlayerSettings.SettingsOn) return;
            foreach (var command in commands)
            {
                if (command.Kind == KeyCommandKind.Settings) SettingsAsked?.Invoke();
                if (command.Kind == KeyCommandKind.NewScramble) NewScrambleAsked?.Invoke();
            }
            return;
        }
        foreach (var command in commands)
        {
            switch (command.Kind)
            {
                case KeyCommandKind.Turn or KeyCommandKind.Depth:
                    if (Depth.Feed(command, PlayerSettings.CubeSize) is { } t && Map(t) is { } move) Offer(new QueuedTurn(move));
                    break;
                case KeyCommandKind.Undo:
                    Depth.Feed(command, PlayerSettings.CubeSize);
                    Offer(QueuedTurn.UndoLast);
                    break;
                case KeyCommandKind.Rotation:
                    if (View() is { } view)
                        ViewTurnAsked?.Invoke(WholeCubeRotations.CubeTurn(command.Axis, command.CounterClockwise, view));
                    break;
                case KeyCommandKind.NewScramble:
                    NewScrambleAsked?.Invoke();
                    return;
                case KeyCommandKind.Settings:
                    SettingsAsked?.Invoke();
                    return;
            }
        }
        StartNext();
    }

    private LayerTurn? Map(DepthTurn turn)
    {
        return View() is { } view
            ? ViewRelativeTurns.Map(turn.Face, turn.CounterClockwise, turn.Depth, view, PlayerSettings.CubeSize)
            : null;
    }

    private Quaternion? View() => viewRotation?.Invoke() ?? (viewCamera ?? Camera.Main)?.Transform.Rotation;

    private void Offer(QueuedTurn turn)
    {
        if (!Queue.TryEnqueue(turn)) Dropped++;
    }

    /// <summary>
    /// A turn decided elsewhere (a slide across the plates) while another runs: it waits in the same queue as typed
    /// ones, so a quick second slide is not lost; false when it is refused or the queue is full.
    /// </summary>
    public bool Enqueue(LayerTurn turn)
    {
        if (Refusing || KeyBindingStore.Current.Editing) return false;
        var before = Queue.Count;
        Offer(new QueuedTurn(turn));
        return Queue.Count > before;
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

            if (cube.TryStartTurn(turn)) SoundController.Instance?.PlayMoveSound();
            else if (next.Undo) playerTurns?.History.UndoRefused();
            return;
        }
    }
}
