using Twisty.Engine;
using Twisty.Game.Cube;
using Twisty.Game.Shell;

namespace Twisty.Game.Play;

/// <summary>
/// A settings button of the play screen that switches one shared flag and shows the new state: the rotation-mode
/// button by one of two faces, the timer (hundredths, seconds, off) and gyroscope buttons by a localised label.
/// </summary>
public sealed class ButtonChanger : Behaviour
{
    /// <summary>Rotation-mode button only: entry 0 shows while camera mode is on, entry 1 while it is off.</summary>
    public Sprite[] buttonFaces = [];
    public Button? button;
    public Label? text;
    /// <summary>Rotation-mode button only: says whether drags off the cube turn the view.</summary>
    public Label? caption;

    protected override void Update() => ShowCameraMode();

    protected override void Awake()
    {
        button = GetComponent<Button>();
        text = GetComponentInChildren<Label>(includeInactive: true);
        if (text is null) return;
        text.Text = Localisation.GetString(ToggleLabels.InitialKey(text.Text, PlayTimer.Display, PlayerSettings.GyroOn));
    }

    public void SwitchRotationButtons()
    {
        if (PlayerSettings.SettingsOn || PlayerSettings.GameWon) return;
        if (buttonFaces.Length < 2 || GetComponent<Image>() is not { } face) return;
        if (face.Sprite == buttonFaces[0])
        {
            face.Sprite = buttonFaces[1];
            PlayerSettings.CameraEnable = false;
        }
        else
        {
            face.Sprite = buttonFaces[0];
            PlayerSettings.CameraEnable = true;
        }
        ShowCameraMode();
    }

    private void ShowCameraMode()
    {
        if (caption is not null)
            caption.Text = Localisation.GetString(PlayerSettings.CameraEnable ? "play.view.free" : "play.view.locked");
    }

    /// <summary>The running clock shown in hundredths, then in seconds, then not at all (the setting is kept).</summary>
    public void SwitchTimerButton()
    {
        PlayTimer.Display = PlayTimer.Next(PlayTimer.Display);
        if (text is not null) text.Text = Localisation.GetString(ToggleLabels.TimerKey(PlayTimer.Display));
    }

    public void SwitchGyroButton()
    {
        // Without a gyroscope the view never follows one.
        if (!Input.Gyro.IsSupported) return;
        PlayerSettings.GyroOn = !PlayerSettings.GyroOn;
        if (text is not null) text.Text = Localisation.GetString(ToggleLabels.GyroscopeKey(PlayerSettings.GyroOn));
    }
}
