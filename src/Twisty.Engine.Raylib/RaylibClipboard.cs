using Raylib_cs;
using Twisty.Engine;

namespace Twisty.Engine.Raylib;

/// <summary>The window system's clipboard through the open window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib_cs.Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
