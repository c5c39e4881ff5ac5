using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Scenes.Kit;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the objects of the scene "Play": the game manager at the origin, the camera on its pivot, the player's
/// progress and keyboard, then the heads-up display, the settings overlay, the win message, the leave dialog and the
/// help overlay from their builders.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    /// <summary>The camera looks at the cube's centre from above its south-east edge, so Top, South and East show.</summary>
    public const float CameraDistance = 9f;
    public const float CameraPitch = 28f;
    public const float CameraYaw = -36f;

    /// <summary>Seconds per scramble turn (and as long again at rest after it); long scrambles go faster.</summary>
    public const float ScrambleRotationTime = 0.1f;

    /// <summary>The scene's field of view for a size.</summary>
    public static float FieldOfViewFor(int cubeSize) => CubeSizes.FieldOfView(cubeSize);

    /// <summary>The camera's rotation under an unturned pivot.</summary>
    public static Quaternion CameraRotation => Maths.Euler(CameraPitch, CameraYaw, 0);

    /// <summary>The camera's position under an unturned pivot at the origin.</summary>
    public static Vector3 CameraPosition => -Vector3.Transform(Vector3.UnitZ, CameraRotation) * CameraDistance;

    public static void Build()
    {
        var backMenus = new GameObject("Back Menus").AddComponent<BackMenuController>();
        var sounds = new GameObject("Click Sounds").AddComponent<ClickSound>();

        var managerObject = new GameObject("Game Manager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.fairScramble = true;
        manager.scrambleRotationTime = ScrambleRotationTime;
        manager.bigCubePrefab = () =>
        {
            var cube = PlayCubeTemplate.Create();
            cube.turnTimeScale = static () => AppearanceSettings.Current.TurnDurationFactor;
            return cube;
        };

        var pivot = new GameObject("Camera Pivot");
        var cameraObject = new GameObject("Main Camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LocalRotation = CameraRotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfViewFor(CubeSizes.OrDefault(PlayerSettings.CubeSize));
        camera.Background = Color.White;
        // The background picture is the camera's clear colour: an image on no canvas, never drawn over the cube.
        var background = cameraObject.AddComponent<Image>();
        background.Color = Color.White;
        cameraObject.AddComponent<CameraBackground>().image = background;
        var input = cameraObject.AddComponent<InputController>();
        var winView = cameraObject.AddComponent<WinView>();
        winView.viewCamera = camera;
        pivot.AddComponent<GyroController>().cameraPivot = pivot;

        // The player's progress (moves, undo, recorded wins), the keyboard and the colour scheme follow each new cube.
        var desktop = new GameObject("Desktop Play");
        var playerTurns = desktop.AddComponent<PlayerTurns>();
        var keyboard = desktop.AddComponent<KeyboardTurns>();
        keyboard.playerTurns = playerTurns;
        var painter = desktop.AddComponent<SchemePainter>();
        painter.standards = CubeMaterials.ByName;
        var recorder = desktop.AddComponent<WinRecorder>();
        recorder.playerTurns = playerTurns;
        recorder.playTime = () => manager.PlayTime;
        recorder.scramble = () => manager.CurrentScramble?.Text;
        recorder.penalty = () => manager.Penalty;
        manager.CubeCreated += playerTurns.Watch;
        manager.CubeCreated += keyboard.Follow;
        keyboard.ViewTurnAsked += input.TurnView;
        keyboard.viewRotation = () => input.SettledViewRotation;
        // A new scramble starts a new game from solved, as the overlay's button does.
        keyboard.NewScrambleAsked += manager.NewScramble;
        keyboard.SettingsAsked += manager.ToggleSettings;
        manager.CubeCreated += painter.Follow;
        manager.ScrambleStarted += playerTurns.Clear;
        manager.Won += recorder.RecordWin;
        manager.Won += winView.MoveClear;

        void Click() => sounds.PlayClickSound();

        var hud = PlayHudBuilder.Build(manager, Click);
        recorder.movesLabel = hud.Moves;
        var overlay = PlaySettingsBuilder.Build(manager, backMenus, Click);
        var win = WinMessageBuilder.Build(manager, recorder, backMenus, Click);
        // Escape goes back to the menu, asking first when a game is under way; only the menu's Escape quits.
        var leave = Widgets.ConfirmDialog(backMenus, "Leave Menu", "leave.question", "leave.confirm", "quit.stay", manager.ReturnToMenu);
        backMenus.back = () =>
        {
            if (manager.GameInProgress) leave.ShowMenu();
            else manager.ReturnToMenu();
        };
        HelpOverlayBuilder.Build(backMenus);

        manager.winMessage = win.Root;
        manager.settings = overlay.Settings;
        manager.backgroundImage = background;
        manager.timer = hud.Timer;
        manager.backToGame = overlay.BackToGame;
        manager.winTime = win.FinalTime;
        manager.scramblingNotice = hud.ScramblingNotice;
        manager.scrambleText = hud.Scramble;
        manager.inspectionLabel = hud.Countdown;
    }
}
