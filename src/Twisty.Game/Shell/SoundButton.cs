using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>The sound on/off button: shows the state as a picture (and, when given, a caption) and toggles it.</summary>
public sealed class SoundButton : Behaviour
{
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Image? image;
    /// <summary>Optional text under the picture, keys "sound.on" and "sound.off".</summary>
    public Label? caption;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        SetSprite();
    }

    public void ToggleSound()
    {
        SoundController.ToggleSound();
        SoundController.PlayClick();
        SetSprite();
    }

    private void SetSprite()
    {
        var on = SoundController.GetSoundOn();
        if (image is not null) image.Sprite = on ? soundOn : soundOff;
        if (caption is not null) caption.Text = Localisation.GetString(on ? "sound.on" : "sound.off");
    }
}
