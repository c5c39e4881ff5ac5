/*
 * Stores each value passed to ShowSettingsPanel in call order for later assertions.
 */
using Twisty.Game.Shell;

namespace Twisty.Game.Tests.Shell;

public sealed class RecordingSettingsPanel : ISettingsPanel
{
    public List<bool> Calls { get; } = new();
    public void ShowSettingsPanel(bool value) => Calls.Add(value);
}
