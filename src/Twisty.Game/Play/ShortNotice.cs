using Twisty.Engine;

namespace Twisty.Game.Play;

/// <summary>A line that says something briefly (a key that turned nothing, and why), then goes.</summary>
public sealed class ShortNotice : Behaviour
{
    /// <summary>How long a notice stays, in seconds.</summary>
    public const float Seconds = 2.5f;

    public Label? label;

    private double hideAt = double.NegativeInfinity;

    /// <summary>The text now on screen ("" when none).</summary>
    public string Text => label?.GameObject.ActiveSelf == true ? label.Text : "";

    public void Show(string text)
    {
        if (label is null) return;
        label.Text = text;
        label.GameObject.SetActive(true);
        hideAt = Time.TimeSinceStart + Seconds;
    }

    /// <summary>A notice on screen goes when its time is up, without other input.</summary>
    protected override bool NeedsFrames => label is not null && label.GameObject.ActiveSelf;

    protected override void Update()
    {
        if (label is not null && label.GameObject.ActiveSelf && Time.TimeSinceStart >= hideAt) label.GameObject.SetActive(false);
    }
}
