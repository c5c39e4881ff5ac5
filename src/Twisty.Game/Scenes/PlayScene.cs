using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Play;
using Twisty.Game.Play.Assist;
using Twisty.Game.Play.Keyboard;
using Twisty.Game.Play.Progress;
using Twisty.Game.Play.Saving;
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
    public const float CameraPitch = 28f;
    public const float CameraYaw = -36f;

    /// <summary>Seconds per scramble turn (and as long again at rest after it); long scrambles go faster.</summary>
    public const float ScrambleRotationTime = 0.1f;

    /// <summary>The scene's field of view: one moderate angle for every size (bigger cubes move the camera back).</summary>
    public static float FieldOfViewFor(int cubeSize) => CubeSizes.FieldOfView(cubeSize);

    /// <summary>The camera's rotation under an unturned pivot.</summary>
    public static Quaternion CameraRotation => Maths.Euler(CameraPitch, CameraYaw, 0);

    /// <summary>The camera's position under an unturned pivot at the origin, for a cube size and a window.</summary>
    public static Vector3 CameraPositionFor(int cubeSize, int width, int height) =>
        CameraFramer.PositionFor(cubeSize, width / (float)Math.Max(1, height), CameraRotation);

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
        var size = CubeSizes.OrDefault(PlayerSettings.CubeSize);
        cameraObject.Transform.LocalRotation = CameraRotation;
        cameraObject.Transform.LocalPosition = CameraPositionFor(size, Screen.Width, Screen.Height);
        cameraObject.AddComponent<CameraFramer>().cubeSize = size;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfViewFor(size);
        camera.Background = Color.White;
        // The background picture is the camera's clear colour: an image on no canvas, never drawn over the cube.
        var background = cameraObject.AddComponent<Image>();
        background.Color = Color.White;
        cameraObject.AddComponent<CameraBackground>().image = background;
        var input = cameraObject.AddComponent<InputController>();
        var winView = cameraObject.AddComponent<WinView>();
        winView.viewCamera = camera;
        pivot.AddComponent<GyroController>().cameraPivot = pivot;

        // The logical cube with the player's side of it (moves, undo, the solve's record), the clock, the keyboard,
        // the recorded wins and the colour scheme follow each new cube.
        var desktop = new GameObject("Desktop Play");
        var playerTurns = desktop.AddComponent<PlayerTurns>();
        var timer = desktop.AddComponent<PlayTimer>();
        var keyboard = desktop.AddComponent<KeyboardTurns>();
        keyboard.playerTurns = playerTurns;
        var painter = desktop.AddComponent<SchemePainter>();
        painter.standards = CubeMaterials.ByName;
        var recorder = desktop.AddComponent<WinRecorder>();
        recorder.playerTurns = playerTurns;
        manager.playerTurns = playerTurns;
        manager.playTimer = timer;
        playerTurns.clockMilliseconds = timer.MillisecondsAt;
        // The clock hears of each turn first, so the first one starts it; the win comes once the turn is counted.
        playerTurns.Turned += timer.Turned;
        playerTurns.Solved += manager.GameWasWon;
        manager.CubeCreated += playerTurns.Watch;
        keyboard.ViewTurnAsked += input.TurnView;
        keyboard.viewRotation = () => input.SettledViewRotation;
        // A new scramble starts a new game from solved, as the overlay's button does.
        keyboard.NewScrambleAsked += manager.NewScramble;
        keyboard.SettingsAsked += manager.ToggleSettings;
        manager.CubeCreated += painter.Follow;
        manager.ScrambleStarted += playerTurns.Clear;
        manager.Solved += recorder.RecordWin;
        manager.Won += winView.MoveClear;
        // Help when stuck, and the game kept in its file as it goes; both follow the game's events too.
        var help = desktop.AddComponent<PlayHelp>();
        help.arrow = new GameObject("Hint Arrow").AddComponent<LayerArrow>();
        help.Watch(playerTurns);
        manager.assisted = () => help.Assisted;
        manager.CubeCreated += help.Follow;
        manager.ScrambleStarted += help.NewGame;
        manager.Won += help.Won;
        manager.Continuing += help.Continuing;
        var saver = desktop.AddComponent<GameSaver>();
        saver.playerTurns = playerTurns;
        saver.playTime = () => timer.Milliseconds / 1000.0;
        saver.assisted = () => help.Assisted;
        saver.scrambleText = () => manager.CurrentScramble?.Text;
        saver.penalty = () => timer.Penalty;
        manager.ScrambleStarted += saver.ScrambleStarted;
        manager.ScrambleFinished += saver.ScrambleFinished;
        manager.Won += saver.Won;
        manager.Continuing += saver.Continuing;

        void Click() => sounds.PlayClickSound();

        var hud = PlayHudBuilder.Build(manager, Click);
        recorder.movesLabel = hud.Moves;
        help.message = HelpWidgets.Message(hud.Canvas);
        // A key naming a layer this cube does not have says so, briefly.
        var notice = hud.Notice;
        keyboard.Refused += (key, places) => notice.Show(GameTimes.Fill(Localisation.GetString(key), places));
        var overlay = PlaySettingsBuilder.Build(manager, backMenus, Click, help);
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
        manager.backToGame = overlay.BackToGame;
        manager.winTime = win.FinalTime;
        manager.scramblingNotice = hud.ScramblingNotice;
        manager.scrambleText = hud.Scramble;
        timer.timer = hud.Timer;
        timer.inspectionLabel = hud.Countdown;
        timer.scrambleText = hud.Scramble.GameObject;
    }
}
