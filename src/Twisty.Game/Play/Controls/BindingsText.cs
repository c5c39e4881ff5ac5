using System.Text;
using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The bindings file: a version line, the preset the bindings started from, then one action a line with its keys.
/// <code>
/// version 1
/// preset two-handed
/// R = I
/// undo = Backspace, Ctrl+Z
/// help =
/// </code>
/// An action the file does not list keeps its preset's keys (a file from before the action existed); an action listed
/// with nothing after "=" has no key. Anything else this version cannot read makes the whole file unreadable; a file
/// with a higher version is read as far as its lines are understood.
/// </summary>
public static class BindingsText
{
    public const int FormatVersion = 1;
    /// <summary>A real bindings file is a few kilobytes; anything much larger is not one.</summary>
    public const int MaxLength = 64 * 1024;

    public static readonly SharedFileFormat<KeyBindings> Format = new(
        static () => BindingPresets.Get(BindingPresets.FaceLetters),
        static text => Parse(text),
        Write);

    public static string Write(KeyBindings bindings)
    {
        var sb = new StringBuilder();
        sb.Append("# Twisty key bindings. Keys are places on the keyboard, named after a US layout.\n");
        sb.Append("version ").Append(FormatVersion).Append('\n');
        sb.Append("preset ").Append(bindings.Preset).Append('\n');
        foreach (var action in ControlActions.All)
        {
            sb.Append(ControlActions.Name(action)).Append(" =");
            var keys = bindings.KeysOf(action);
            for (var i = 0; i < keys.Count; i++) sb.Append(i == 0 ? " " : ", ").Append(keys[i]);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads a bindings file; <see cref="InvalidDataException"/> says what is wrong with one that cannot be read.</summary>
    public static SharedFileContent<KeyBindings> Parse(string text)
    {
        if (text.Length > MaxLength) throw new InvalidDataException($"longer than {MaxLength / 1024} KiB");
        var lines = text.Split('\n');
        int? version = null;
        string? preset = null;
        var listed = new Dictionary<ControlAction, KeyChord[]>();
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r').Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var newer = version > FormatVersion;
            if (version is null)
            {
                if (!line.StartsWith("version ", StringComparison.Ordinal) || !int.TryParse(line[8..], out var v) || v < 1)
                    throw Bad(n, "the first line must be 'version N'");
                version = v;
                continue;
            }
            if (line.StartsWith("preset ", StringComparison.Ordinal) && preset is null)
            {
                preset = line[7..].Trim();
                if (!BindingPresets.IsPreset(preset))
                {
                    if (!newer) throw Bad(n, $"unknown preset '{PrintableText.Of(preset)}'");
                    preset = BindingPresets.FaceLetters;
                }
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq < 0 || !ControlActions.TryParse(line[..eq].Trim(), out var action) || listed.ContainsKey(action))
            {
                if (newer) continue;
                throw Bad(n, eq < 0 ? "expected 'action = keys'" : $"unknown or repeated action '{PrintableText.Of(line[..eq].Trim())}'");
            }
            var value = line[(eq + 1)..].Trim();
            var parts = value.Length == 0 ? [] : value.Split(',');
            if (parts.Length > KeyBindings.Slots) throw Bad(n, $"more than {KeyBindings.Slots} keys");
            var chords = new KeyChord[parts.Length];
            for (var i = 0; i < parts.Length; i++)
                if (!KeyChord.TryParse(parts[i], out chords[i])) throw Bad(n, $"unknown key '{PrintableText.Of(parts[i].Trim())}'");
            listed[action] = chords;
        }
        if (version is null) throw new InvalidDataException("no 'version' line");
        preset ??= BindingPresets.FaceLetters;

        var defaults = BindingPresets.Get(preset);
        var result = defaults;
        // Listed actions first take their keys away from unlisted ones, then a key listed twice is an error.
        foreach (var action in ControlActions.All)
            for (var s = 0; s < KeyBindings.Slots; s++)
                if (listed.ContainsKey(action)) result = result.With(action, s, null);
        var seen = new Dictionary<KeyChord, ControlAction>();
        foreach (var (action, chords) in listed)
            for (var s = 0; s < chords.Length; s++)
            {
                if (seen.TryGetValue(chords[s], out var first) && first != action)
                    throw new InvalidDataException($"the key {chords[s]} is given to both '{ControlActions.Name(first)}' and '{ControlActions.Name(action)}'");
                seen[chords[s]] = action;
                result = result.With(action, s, chords[s]);
            }
        return new SharedFileContent<KeyBindings>(result, FromNewerVersion: version > FormatVersion);
    }

    private static InvalidDataException Bad(int lineIndex, string problem) => new($"line {lineIndex + 1}: {problem}");
}
