namespace Twisty.Engine;

/// <summary>The desktop's clipboard for plain text. Reading gives null when it holds no text or cannot be read.</summary>
public interface IClipboard
{
    string? GetText();

    void SetText(string text);
}
