using Twisty.Engine;

namespace Twisty.Game.Shell;

/// <summary>The sound on/off button: shows the state as a picture (and, when given, a caption) and toggles it.</summary>
public sealed class SoundButton : Behaviour
{
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Image? image;
    /// <summary>Optional text under the picture, keys "sound.on", "sound.off" and, in a run started with --mute, "sound.muted".</summary>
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

    // The picture shows the setting the button switches; in a muted run the caption says why nothing sounds.
    private void SetSprite()
    {
        var on = SoundController.RememberedOn;
        if (image is not null) image.Sprite = on ? soundOn : soundOff;
        if (caption is not null) caption.Text = Localisation.GetString(!on ? "sound.off" : SoundController.Muted ? "sound.muted" : "sound.on");
    }
}
