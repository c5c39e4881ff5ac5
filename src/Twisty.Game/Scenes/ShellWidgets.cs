using System.Numerics;
using Twisty.Engine;
using Twisty.Game.Shell;

namespace Twisty.Game.Scenes;

/// <summary>The parts that the start scene and the menu share: look, the sound object, the sound button, buttons.</summary>
public static class ShellWidgets
{
    public static readonly Color Background = Color.FromHex("#f3f5fa");
    public static readonly Color Ink = ShellArt.Ink;
    public static readonly Color Muted = Color.FromHex("#5c6078");
    public static readonly Color Primary = Color.FromHex("#4361ee");
    public static readonly Color Surface = Color.White;
    public static readonly Color Danger = Color.FromHex("#d62846");
    public const float ButtonHeight = 76;
    public const float ButtonRadius = 26;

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
        UiFactory.Panel(canvas.Transform, "Background", Background);
        return canvas;
    }

    /// <summary>A localised label: its text is the key, replaced before the first frame.</summary>
    public static Label Text(Transform parent, string name, string key, float fontSize, Color color)
    {
        var label = UiFactory.Label(parent, name, key, fontSize, color);
        label.GameObject.AddComponent<LocalisedUIText>();
        return label;
    }

    /// <summary>A rounded button with a localised caption, placed by its top centre inside a column.</summary>
    public static Button ColumnButton(Transform column, string name, string key, float top, Color background, Color textColor, Action onClick, float width = 440)
    {
        var button = UiFactory.Button(column, name, key, background, textColor, 32, onClick);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(width, ButtonHeight));
        button.GetComponent<Image>()!.CornerRadius = ButtonRadius;
        button.GameObject.Transform.Find("Text")!.GameObject.AddComponent<LocalisedUIText>();
        return button;
    }

    /// <summary>A fixed-size column centred in its parent, so a screen keeps its layout at any window size.</summary>
    public static RectTransform Column(Transform parent, string name, float width, float height)
    {
        var o = new GameObject(name, parent);
        return o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
    }

    /// <summary>The round sound button in the top-right corner, with its state written under it.</summary>
    public static SoundButton SoundButtonObject(Transform parent)
    {
        var o = new GameObject("Sound", parent);
        o.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-28, -24), new Vector2(84, 84));
        var background = o.AddComponent<Image>();
        background.Color = Surface;
        background.CornerRadius = 42;
        var button = o.AddComponent<Button>();

        var icon = new GameObject("Icon", o.Transform);
        icon.AddComponent<RectTransform>().Fill(12);
        icon.AddComponent<Image>();
        var soundButton = icon.AddComponent<SoundButton>();
        soundButton.soundOn = ShellArt.SoundOnIcon;
        soundButton.soundOff = ShellArt.SoundOffIcon;

        // Right-aligned under the button, so a long caption grows into the window, not out of it.
        var caption = UiFactory.Label(o.Transform, "Caption", "", 20, Muted, TextAlign.Right);
        caption.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(0, -6), new Vector2(200, 28), new Vector2(1, 1));
        soundButton.caption = caption;
        button.OnClick.AddListener(soundButton.ToggleSound);
        return soundButton;
    }
}
