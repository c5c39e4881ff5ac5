using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Shell;
using Twisty.Game.Shell.Appearance;

namespace Twisty.Game.Scenes.Kit;

/// <summary>
/// The one widget set the screens are built from, in the <see cref="Theme"/>: localised text, cards, caption
/// buttons, the setting buttons, the sound button and the quit dialog. Captions and texts are string-table keys.
/// </summary>
public static class Widgets
{
    /// <summary>The sound controller with its clips and music; a second one removes itself when the scene is loaded again.</summary>
    public static SoundController SoundControllerObject()
    {
        var o = new GameObject("Sound Controller");
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundSynth.MusicLoop;
        source.Loop = true;
        source.Volume = 0.35f;
        var controller = o.AddComponent<SoundController>();
        controller.clickSounds = SoundSynth.ClickSounds;
        controller.moveSounds = SoundSynth.MoveSounds;
        controller.winSounds = SoundSynth.WinSounds;
        return controller;
    }

    /// <summary>A full-screen canvas with the light background; screens are built under it.</summary>
    public static Canvas ScreenCanvas(string name)
    {
        var canvas = UiFactory.Canvas(name);
        UiFactory.Panel(canvas.Transform, "Background", Theme.Background);
        return canvas;
    }

    /// <summary>A localised label: its text is the key, replaced before the first frame.</summary>
    public static Label Text(Transform parent, string name, string key, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = UiFactory.Label(parent, name, key, fontSize, color, align);
        label.GameObject.AddComponent<LocalisedUIText>();
        return label;
    }

    /// <summary>A line of text placed by its top centre, filled in by code.</summary>
    public static Label Line(Transform parent, string name, float top, float fontSize, Color color, float width = 520)
    {
        var label = UiFactory.Label(parent, name, "", fontSize, color);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, fontSize + 12));
        return label;
    }

    /// <summary>A rounded card that takes the presses on it, centred on <paramref name="position"/> in its parent.</summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size, Color? colour = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), position, size);
        var image = o.AddComponent<Image>();
        image.Color = colour ?? Theme.Surface;
        image.CornerRadius = Theme.CardRadius;
        image.BlocksPointer = true;
        return image;
    }

    /// <summary>
    /// A rounded button with a caption; the caption is a string-table key unless <paramref name="localise"/> is off.
    /// With <paramref name="clickSound"/> a press plays the click before <paramref name="onClick"/>.
    /// </summary>
    public static Button CaptionButton(Transform parent, string name, string text, Color background, Color ink, float fontSize, Action? onClick,
        bool clickSound = false, bool localise = true, float radius = Theme.ButtonRadius)
    {
        var button = UiFactory.Button(parent, name, text, background, ink, fontSize, onClick is null ? null : () =>
        {
            if (clickSound) SoundController.PlayClick();
            onClick();
        });
        button.GetComponent<Image>()!.CornerRadius = radius;
        if (localise) button.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
        return button;
    }

    /// <summary>A caption button placed by its top centre in a column or a card.</summary>
    public static Button ColumnButton(Transform column, string name, string key, float top, Color background, Color textColor, Action onClick, float width = 440)
    {
        var button = CaptionButton(column, name, key, background, textColor, Theme.ButtonTextSize, onClick);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, Theme.ButtonHeight));
        return button;
    }

    /// <summary>A smaller caption button placed by its top centre inside a card.</summary>
    public static Button CardButton(Transform card, string name, string text, float top, Color background, Color textColor, Action? onClick = null,
        float width = 440, bool localise = true, bool clickSound = false)
    {
        var button = CaptionButton(card, name, text, background, textColor, Theme.CardButtonTextSize, onClick, clickSound, localise, Theme.CardButtonRadius);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, Theme.CardButtonHeight));
        return button;
    }

    /// <summary>A fixed-size column centred in its parent, so a screen keeps its layout at any window size.</summary>
    public static RectTransform Column(Transform parent, string name, float width, float height)
    {
        var o = new GameObject(name, parent);
        return o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
    }

    /// <summary>A button that steps the colour scheme, the animation speed or anti-aliasing on and names the new value.</summary>
    public static Button SettingButton(Transform parent, string name, bool speed, Color background, Color textColor, float fontSize, Action? click,
        bool antiAliasing = false)
    {
        var button = UiFactory.Button(parent, name, "", background, textColor, fontSize);
        var cycle = button.GameObject.AddComponent<SettingCycleButton>();
        cycle.speed = speed;
        cycle.antiAliasing = antiAliasing;
        cycle.formatKey = antiAliasing ? "desktop.antiAliasing" : speed ? "desktop.speed" : "desktop.colours";
        cycle.label = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        button.OnClick.AddListener(() =>
        {
            click?.Invoke();
            cycle.Cycle();
        });
        return button;
    }

    /// <summary>The round sound button in the top-right corner, with its state written under it.</summary>
    public static SoundButton SoundButtonObject(Transform parent)
    {
        var o = new GameObject("Sound", parent);
        o.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-28, -24), new Vector2(84, 84));
        var background = o.AddComponent<Image>();
        background.Color = Theme.Surface;
        background.CornerRadius = 42;
        var button = o.AddComponent<Button>();

        var icon = new GameObject("Icon", o.Transform);
        icon.AddComponent<RectTransform>().Fill(12);
        icon.AddComponent<Image>();
        var soundButton = icon.AddComponent<SoundButton>();
        soundButton.soundOn = ShellArt.SoundOnIcon;
        soundButton.soundOff = ShellArt.SoundOffIcon;

        // Right-aligned under the button, so a long caption grows into the window, not out of it.
        var caption = UiFactory.Label(o.Transform, "Caption", "", 20, Theme.Muted, TextAlign.Right);
        caption.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(0, -6), new Vector2(200, 28), new Vector2(1, 1));
        soundButton.caption = caption;
        button.OnClick.AddListener(soundButton.ToggleSound);
        return soundButton;
    }

    /// <summary>The names of the question's two buttons, the same on every screen.</summary>
    public const string ConfirmButtonName = "Quit Button";
    public const string CancelButtonName = "Stay Button";

    /// <summary>
    /// The quit question that the back key shows on the menu: a card over a dimmed screen, on a canvas of its own so
    /// it covers everything. Stay closes it; quit runs <paramref name="quit"/>.
    /// </summary>
    public static ConfirmDialog QuitDialog(BackMenuController backMenus, Action quit, bool clickSound = false) =>
        ConfirmDialog(backMenus, "Quit Menu", "quit.question", "quit.confirm", "quit.stay", quit, clickSound);

    /// <summary>
    /// The yes-or-no question of every screen, as a modal card over a dimmed screen, on a canvas of its own so it
    /// covers everything and takes every press. The confirming button is the default (Enter); the back key and the
    /// other button cancel. <paramref name="confirm"/> is its standing action; <see cref="Shell.ConfirmDialog.Ask"/>
    /// puts another question for one answer. A line under the question (<see cref="Shell.ConfirmDialog.detail"/>)
    /// can say what is at stake.
    /// </summary>
    public static ConfirmDialog ConfirmDialog(BackMenuController? backMenus, string name, string questionKey, string confirmKey, string cancelKey,
        Action? confirm, bool clickSound = false)
    {
        var canvas = UiFactory.Canvas(name + " Canvas", sortOrder: 10);
        var root = UiFactory.Panel(canvas.Transform, name, Theme.Scrim, blocksPointer: true);
        root.GameObject.AddComponent<Modal>();
        var dialog = root.GameObject.AddComponent<ConfirmDialog>();
        dialog.backMenuController = backMenus;
        dialog.questionKey = questionKey;
        dialog.confirmKey = confirmKey;
        dialog.standing = confirm;
        var card = Card(root.Transform, "Card", Vector2.Zero, new Vector2(600, 330));
        dialog.question = UiFactory.Label(card.Transform, "Question", "", Theme.QuestionSize, Theme.Ink);
        dialog.question.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(dialog.questionWidth, 112));
        dialog.detail = UiFactory.Label(card.Transform, "Detail", "", 24, Theme.Muted);
        dialog.detail.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(dialog.questionWidth, 36));
        var stay = ColumnButton(card.Transform, CancelButtonName, cancelKey, 200, Theme.Soft, Theme.Ink, dialog.Cancel, width: 240);
        stay.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(135, -200);
        // Its caption is set from the key each time the dialog shows.
        var leave = CaptionButton(card.Transform, ConfirmButtonName, "", Theme.Danger, Color.White, Theme.ButtonTextSize, dialog.Confirm, clickSound, localise: false);
        leave.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(-135, -200), new Vector2(240, Theme.ButtonHeight));
        dialog.confirmCaption = leave.Transform.Find("Text")!.GameObject.GetComponent<Label>();
        dialog.defaultButton = leave;
        root.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A one-line text field: a rounded box that takes the keyboard when clicked, its text on the left in ink, the
    /// placeholder (already localised) in the muted colour. Place it with its <see cref="RectTransform"/>.
    /// </summary>
    public static TextField TextField(Transform parent, string name, Color background, float fontSize, string placeholder, int visibleChars)
    {
        var box = UiFactory.Button(parent, name, null, background, Theme.Ink);
        box.GetComponent<Image>()!.CornerRadius = 16;
        var field = box.GameObject.AddComponent<TextField>();
        field.label = UiFactory.Label(box.Transform, "Text", "", fontSize, Theme.Ink, TextAlign.Left);
        field.label.GetComponent<RectTransform>()!.Fill(14);
        field.textColor = Theme.Ink;
        field.placeholderColor = Theme.Muted;
        field.placeholder = placeholder;
        field.visibleChars = visibleChars;
        return field;
    }
}
