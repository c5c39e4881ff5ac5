using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play.Controls;
using Twisty.Game.Play.Progress;
using Twisty.Game.Shell;
using Twisty.Puzzle;

namespace Twisty.Game.Play.Keyboard;

/// <summary>
/// Turns the play cube from the keyboard: every key press, in the order pressed and with the modifiers held at it,
/// is a turn of the logical cube at the press's own time, relative to the view at that moment; none waits for an
/// animation and none is dropped (the drawn cube catches up). Keys pressed before the scramble has finished, while
/// the overlay or a dialog is open or after a win turn nothing. The move sound plays for each turn the cube took. The
/// keys are the player's bindings; a whole-cube rotation turns the view at once (later keys follow it) and is no
/// move. A key that names a layer the cube does not have (a digit past its size; Ctrl on a 2×2×2, which has no inner
/// layer) turns nothing and says so. The settings key also closes the overlay it opened.
/// </summary>
public sealed class KeyboardTurns : Behaviour
{
    public PlayerTurns? playerTurns;
    /// <summary>The camera whose view decides which face is in front; the main camera when empty.</summary>
    public Camera? viewCamera;
    /// <summary>The view keys are read in, when it may differ from the camera's (a view still easing round); the camera's when empty.</summary>
    public Func<Quaternion>? viewRotation;

    /// <summary>The depth digit typed for the next face key.</summary>
    public LayerDepthKeys Depth { get; } = new();

    /// <summary>A whole-cube rotation key: the world rotation the cube should appear to make.</summary>
    public event Action<Quaternion>? ViewTurnAsked;
    public event Action? NewScrambleAsked;
    public event Action? SettingsAsked;
    /// <summary>A key turned nothing because the layer it names is not on this cube: the notice's string-table key and its text places.</summary>
    public event Action<string, (string Name, string Value)[]>? Refused;

    /// <summary>Keys do nothing before the scramble has finished, with the overlay or a dialog open, or after a win.</summary>
    private bool Refusing => playerTurns is not { Accepting: true };

    protected override void Start() => playerTurns ??= GameObject.FindObjectOfType<PlayerTurns>();

    protected override void Update()
    {
        if (KeyBindingStore.Current.Editing)
        {
            Depth.Clear();
            return;
        }
        var commands = PlayKeys.ReadTimed();
        if (Refusing)
        {
            Depth.Clear();
            // Only the settings key, to close the overlay, and a new scramble, as the overlay's button, pass.
            if (!PlayerSettings.SettingsOn) return;
            foreach (var (command, _) in commands)
            {
                if (command.Kind == KeyCommandKind.Settings) SettingsAsked?.Invoke();
                if (command.Kind == KeyCommandKind.NewScramble) NewScrambleAsked?.Invoke();
            }
            return;
        }
        foreach (var (command, time) in commands)
        {
            switch (command.Kind)
            {
                case KeyCommandKind.Turn or KeyCommandKind.Depth:
                    if (Depth.Feed(command) is { } depth) Turn(command, depth, time);
                    break;
                case KeyCommandKind.Undo:
                    Depth.Feed(command);
                    if (playerTurns!.RequestUndo(time)) SoundController.Instance?.PlayMoveSound();
                    break;
                case KeyCommandKind.Rotation:
                    if (View() is { } view)
                    {
                        var cubeTurn = WholeCubeRotations.CubeTurn(command.Axis, command.CounterClockwise, view);
                        playerTurns!.Rotated(cubeTurn, time);
                        ViewTurnAsked?.Invoke(cubeTurn);
                    }
                    break;
                case KeyCommandKind.NewScramble:
                    NewScrambleAsked?.Invoke();
                    return;
                case KeyCommandKind.Settings:
                    SettingsAsked?.Invoke();
                    return;
            }
            // A key may have won the game, or opened something: the rest of the frame's keys turn nothing.
            if (Refusing) return;
        }
    }

    private void Turn(KeyCommand command, int depth, TimeSpan time)
    {
        var size = PlayerSettings.CubeSize;
        if (View() is not { } view) return;
        // The layer behind a 2×2×2's face is the opposite face: Ctrl there would turn a face the player did not name.
        if (command.Inner && size == 2)
        {
            Refused?.Invoke("play.noInnerLayer", []);
            return;
        }
        var move = ViewRelativeTurns.Map(command.Face, command.CounterClockwise, depth, view, size);
        if (move is not { } turn)
        {
            Refused?.Invoke("play.noSuchLayer", [("depth", depth.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("size", size.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
            return;
        }
        if (command.Half) turn = turn.WithTurns(2);
        if (playerTurns!.RequestTurn(turn, time)) SoundController.Instance?.PlayMoveSound();
    }

    private Quaternion? View() => viewRotation?.Invoke() ?? (viewCamera ?? Camera.Main)?.Transform.Rotation;
}
