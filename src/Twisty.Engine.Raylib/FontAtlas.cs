using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Twisty.Engine.Raylib;

/// <summary>
/// A TTF found on the system, loaded at a large size with the printable ASCII letters and every further letter a
/// drawn text brings (a glyph that is not loaded draws as "?"), so the font is reloaded when a new one appears.
/// Only letters in use are rasterised: a whole script's block costs start-up time and holds marks that are taller
/// than the font size.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private const int LoadSize = 72;
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    };

    private readonly SortedSet<int> codepoints = new();
    private readonly string? path;
    private Font font;
    private bool loaded;
    private bool dirty = true;

    public FontAtlas()
    {
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        path = Find();
        if (path is null) Log.Info("No TTF font with Latin and Cyrillic letters found; using raylib's own font.");
    }

    public Font Font
    {
        get
        {
            if (dirty) Reload();
            return font;
        }
    }

    /// <summary>Adds the letters of a text; the font is reloaded before the next draw when any was missing.</summary>
    public void Require(string text)
    {
        if (path is null) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20) continue;
            if (codepoints.Add(rune.Value)) dirty = true;
        }
    }

    /// <summary>Counts the atlases loaded, so measurements made with an older one can be dropped.</summary>
    public int Generation { get; private set; }

    /// <summary>Draws one line given as zero-terminated UTF-8.</summary>
    public unsafe void Draw(byte[] line, Vector2 topLeft, float size, RlColor color)
    {
        fixed (byte* p = line) Raylib_cs.Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (loaded) Raylib_cs.Raylib.UnloadFont(font);
        loaded = false;
    }

    public static float Spacing(float size) => size / 48f;

    private void Reload()
    {
        dirty = false;
        Generation++;
        if (path is null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
            return;
        }
        var next = Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints.ToArray(), codepoints.Count);
        if (!Raylib_cs.Raylib.IsFontValid(next) || next.GlyphCount == 0)
        {
            Log.Info($"The font '{path}' could not be loaded; using raylib's own font.");
            font = Raylib_cs.Raylib.GetFontDefault();
            return;
        }
        if (loaded) Raylib_cs.Raylib.UnloadFont(font);
        font = next;
        loaded = true;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    private static string? Find()
    {
        foreach (var c in Candidates)
            if (File.Exists(c)) return c;
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:lang=ru"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            });
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
