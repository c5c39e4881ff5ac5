namespace Twisty.Engine;

/// <summary>A clipboard that lives in memory: the headless backend's, and the world's until a backend gives its own.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text) => Text = text;
}
