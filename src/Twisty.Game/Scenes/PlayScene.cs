using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Desktop;
using Twisty.Game.Play;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>
/// Builds the objects of the scene "Play": the game manager at the origin, the camera on its pivot, the timer and
/// the two corner buttons, the settings overlay, the win message and the quit menu.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    /// <summary>The camera looks at the cube's centre from above its south-east edge, so Top, South and East show.</summary>
    public const float CameraDistance = 9f;
    public const float CameraPitch = 28f;
    public const float CameraYaw = -36f;

    /// <summary>Enough turns for a real mix, quick enough to watch without waiting.</summary>
    public const int ScrambleTimes = 22;
    public const float ScrambleRotationTime = 0.1f;

    public static readonly Color Ink = Color.FromHex("#22223b");
    public static readonly Color Muted = Color.FromHex("#5c6078");
    public static readonly Color Primary = Color.FromHex("#4361ee");
    public static readonly Color Surface = Color.White;
    public static readonly Color Soft = Color.FromHex("#eef1fb");
    public static readonly Color Danger = Color.FromHex("#d62846");

    /// <summary>The scene's field of view for a size; the gesture controller widens a 4×4×4 game's to 70 degrees.</summary>
    public static float FieldOfViewFor(int cubeSize) => cubeSize switch
    {
        2 => 40f,
        4 => InputController.Size4FieldOfView,
        _ => 50f,
    };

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
        manager.scrambleTimes = ScrambleTimes;
        manager.scrambleRotationTime = ScrambleRotationTime;
        manager.bigCubePrefab = PlayCubeTemplate.Create;

        var pivot = new GameObject("Camera Pivot");
        var cameraObject = new GameObject("Main Camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LocalRotation = CameraRotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfViewFor(PlayerSettings.CubeSize == 0 ? 3 : PlayerSettings.CubeSize);
        camera.Background = Color.White;
        // The background picture is the camera's clear colour: an image on no canvas, never drawn over the cube.
        var background = cameraObject.AddComponent<Image>();
        background.Color = Color.White;
        cameraObject.AddComponent<CameraBackground>().image = background;
        cameraObject.AddComponent<InputController>();
        pivot.AddComponent<GyroController>().cameraPivot = pivot;

        // The desktop player's additions: keyboard turns, move count and undo, times, colour scheme, speed.
        var desktop = new GameObject("Desktop Play");
        var playerTurns = desktop.AddComponent<PlayerTurns>();
        desktop.AddComponent<KeyboardTurns>().playerTurns = playerTurns;
        desktop.AddComponent<TurnSpeed>().faces = false;
        desktop.AddComponent<SchemePainter>().standards = CubeMaterials.ByName;
        var recorder = desktop.AddComponent<WinRecorder>();
        recorder.playerTurns = playerTurns;
        recorder.playTime = () => manager.PlayTime;

        void Click() => sounds.PlayClickSound();

        // Heads-up display: the timer at the top, settings bottom-left, camera mode bottom-right. The bottom
        // corners are where drags never orbit, so the buttons there are safe to reach.
        var hud = UiFactory.Canvas("Play Canvas");
        var timerPill = UiFactory.Panel(hud.Transform, "Timer Background", Soft.WithAlpha(0.9f), cornerRadius: 30);
        timerPill.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 64));
        var timer = UiFactory.Label(timerPill.Transform, "Timer", "", 36, Ink);
        var notice = ShellWidgets.Text(hud.Transform, "Scrambling Notice", "play.scrambling", 26, Muted);
        notice.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -94), new Vector2(400, 36));
        notice.GameObject.SetActive(false);
        recorder.movesLabel = DesktopWidgets.MovesCounter(hud.Transform);

        var settingsButton = UiFactory.Button(hud.Transform, "Settings Button", null, Soft, Ink, onClick: () => { Click(); manager.ToggleSettings(); });
        settingsButton.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(28, 28), new Vector2(88, 88));
        settingsButton.GetComponent<Image>()!.CornerRadius = 44;
        var gear = UiFactory.Picture(settingsButton.Transform, "Icon", PlayArt.GearIcon, Ink);
        gear.GetComponent<RectTransform>()!.Fill(16);

        var modeObject = new GameObject("Rotation Mode Button", hud.Transform);
        modeObject.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-28, 28), new Vector2(88, 88));
        modeObject.AddComponent<Image>().Sprite = PlayArt.CameraModeOn;
        var modeButton = modeObject.AddComponent<Button>();
        var modeChanger = modeObject.AddComponent<ButtonChanger>();
        modeChanger.buttonFaces = [PlayArt.CameraModeOn, PlayArt.CameraModeOff];
        modeButton.OnClick.AddListener(() => { Click(); modeChanger.SwitchRotationButtons(); });

        // The settings overlay: a card over the darkened background; the card takes presses, the rest of the
        // screen still reaches the game (where the overlay refuses turns, orbit and zoom).
        var overlay = UiFactory.Canvas("Settings Canvas", sortOrder: 5);
        var settings = UiFactory.Group(overlay.Transform, "Settings");
        var options = settings.GameObject.AddComponent<OptionsBackMenu>();
        options.backMenuController = backMenus;
        options.closeEvent.AddListener(manager.ToggleSettings);
        var card = Card(settings.Transform, "Settings Card", new Vector2(0, 52), new Vector2(520, 600));
        var title = ShellWidgets.Text(card.Transform, "Title", "play.settings", 40, Ink);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(-40, -28), new Vector2(360, 60));
        var sound = ShellWidgets.SoundButtonObject(card.Transform);
        var soundObject = sound.Transform.Parent!.GameObject;
        soundObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-24, -22), new Vector2(72, 72));
        soundObject.GetComponent<Image>()!.Color = Soft;
        // The picture says it all inside the card; the caption would run over its edge.
        sound.caption?.GameObject.SetActive(false);
        sound.caption = null;

        // Timer and gyroscope share a row, leaving one for anti-aliasing.
        var timerToggle = CardButton(card.Transform, "Timer Button", "Timer", 96, Soft, Ink, localise: false);
        timerToggle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(-113, -96), new Vector2(214, 64));
        var timerChanger = timerToggle.GameObject.AddComponent<ButtonChanger>();
        timerToggle.OnClick.AddListener(() => { Click(); timerChanger.SwitchTimerButton(); });
        var gyroToggle = CardButton(card.Transform, "Gyroscope Button", "Gyroscope", 96, Soft, Ink, localise: false);
        gyroToggle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(113, -96), new Vector2(214, 64));
        var gyroChanger = gyroToggle.GameObject.AddComponent<ButtonChanger>();
        gyroToggle.OnClick.AddListener(() => { Click(); gyroChanger.SwitchGyroButton(); });
        foreach (var (name, speed, antiAliasing, top) in new[] { ("Colour Scheme Button", false, false, 164f), ("Animation Speed Button", true, false, 232f), ("Anti-aliasing Button", false, true, 300f) })
        {
            var setting = DesktopWidgets.SettingButton(card.Transform, name, speed, Soft, Ink, antiAliasing ? 22 : 28, Click, antiAliasing);
            setting.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(440, 64));
            setting.GetComponent<Image>()!.CornerRadius = 22;
        }
        CardButton(card.Transform, "New Scramble Button", "play.newScramble", 380, Primary, Color.White).OnClick.AddListener(() => { Click(); manager.ScrambleCube(); });
        CardButton(card.Transform, "Restart Button", "play.restart", 448, Soft, Ink).OnClick.AddListener(() => { Click(); manager.RestartGame(); });
        CardButton(card.Transform, "Menu Button", "play.menu", 516, Soft, Danger).OnClick.AddListener(() => { Click(); manager.ReturnToMenu(); });
        settings.GameObject.SetActive(false);

        var backObject = new GameObject("Back To Game", overlay.Transform);
        backObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(360, 72));
        var backImage = backObject.AddComponent<Image>();
        backImage.Color = Primary;
        backImage.CornerRadius = 26;
        backObject.AddComponent<Button>().OnClick.AddListener(() => { Click(); manager.ToggleSettings(); });
        var backLabel = backObject.AddComponent<Label>();
        backLabel.Text = "play.backToGame";
        backLabel.FontSize = 30;
        backLabel.Color = Color.White;
        backObject.AddComponent<LocalisedUIText>();
        backObject.SetActive(false);

        // The win message, with the final time and the two ways on.
        var winCanvas = UiFactory.Canvas("Win Canvas", sortOrder: 8);
        var win = UiFactory.Group(winCanvas.Transform, "Win Message");
        var winCard = Card(win.Transform, "Win Card", Vector2.Zero, new Vector2(560, 340));
        // On the white play background the card needs a tint of its own to stand out.
        winCard.Color = Soft;
        var won = ShellWidgets.Text(winCard.Transform, "Title", "play.won", 58, Primary);
        won.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(520, 80));
        var winTime = UiFactory.Label(winCard.Transform, "Final Time", "", 30, Muted);
        winTime.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(520, 44));
        var again = CardButton(winCard.Transform, "Restart Button", "play.restart", 200, Primary, Color.White, width: 230);
        again.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-125, -200);
        again.OnClick.AddListener(() => { Click(); manager.RestartGame(); });
        var toMenu = CardButton(winCard.Transform, "Menu Button", "play.menu", 200, Surface, Ink, width: 230);
        toMenu.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(125, -200);
        toMenu.OnClick.AddListener(() => { Click(); manager.ReturnToMenu(); });
        recorder.resultLabel = DesktopWidgets.Line(winCard.Transform, "Moves Result", 160, 24, Ink);
        recorder.bestLabel = DesktopWidgets.Line(winCard.Transform, "Best Times", 274, 20, Muted);
        // The back key on the win message goes back to the menu, like its menu button.
        var winMenu = win.GameObject.AddComponent<BackMenu>();
        winMenu.backMenuController = backMenus;
        winMenu.closeEvent.AddListener(manager.ReturnToMenu);
        win.GameObject.SetActive(false);

        backMenus.quitMenu = BuildQuitMenu(backMenus);
        DesktopWidgets.Help(backMenus);

        manager.winMessage = win.GameObject;
        manager.settings = settings.GameObject;
        manager.backgroundImage = background;
        manager.timer = timer;
        manager.backToGame = backLabel;
        manager.winTime = winTime;
        manager.scramblingNotice = notice.GameObject;
    }

    private static Image Card(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), position, size);
        var image = o.AddComponent<Image>();
        image.Color = Surface;
        image.CornerRadius = 32;
        image.BlocksPointer = true;
        return image;
    }

    /// <summary>A rounded button placed by its top centre inside a card; its caption is a string-table key unless told otherwise.</summary>
    private static Button CardButton(Transform card, string name, string text, float top, Color background, Color textColor, float width = 440, bool localise = true)
    {
        var button = UiFactory.Button(card, name, text, background, textColor, 28);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, 64));
        button.GetComponent<Image>()!.CornerRadius = 22;
        if (localise) button.GameObject.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
        return button;
    }

    /// <summary>The quit question that the back key shows when no menu is open.</summary>
    private static BackMenu BuildQuitMenu(BackMenuController backMenus)
    {
        var canvas = UiFactory.Canvas("Quit Canvas", sortOrder: 10);
        var root = UiFactory.Panel(canvas.Transform, "Quit Menu", Color.Black.WithAlpha(0.45f), blocksPointer: true);
        var quitMenu = root.GameObject.AddComponent<BackMenu>();
        quitMenu.backMenuController = backMenus;
        var card = Card(root.Transform, "Card", Vector2.Zero, new Vector2(560, 300));
        var question = ShellWidgets.Text(card.Transform, "Question", "quit.question", 38, Ink);
        question.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 70));
        var stay = CardButton(card.Transform, "Stay Button", "quit.stay", 170, Primary, Color.White, width: 230);
        stay.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(125, -170);
        stay.OnClick.AddListener(quitMenu.CloseMenu);
        var quit = CardButton(card.Transform, "Quit Button", "quit.confirm", 170, Color.FromHex("#fde8ec"), Danger, width: 230);
        quit.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-125, -170);
        quit.OnClick.AddListener(SceneLoading.Quit);
        root.GameObject.SetActive(false);
        return quitMenu;
    }
}
