namespace Twisty.Game.Desktop;

/// <summary>The listeners of one world's appearance settings.</summary>
public sealed class SettingsEvents
{
    public event Action? Changed;

    public void Raise() => Changed?.Invoke();
}
