namespace Twisty.Game.Play.Controls;

/// <summary>
/// Which keys do what: up to two chords per action, never one chord for two actions. A value: every change makes a
/// new one, so the screen, the keyboard and the file never see half a change. <see cref="Preset"/> is the preset the
/// bindings started from.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    public const int Slots = 2;

    private readonly KeyChord?[] chords;

    private KeyBindings(string preset, KeyChord?[] chords)
    {
        Preset = preset;
        this.chords = chords;
    }

    public string Preset { get; }

    /// <summary>Bindings from a table of actions and their keys; later actions lose a chord an earlier one already has.</summary>
    public static KeyBindings Of(string preset, IEnumerable<(ControlAction Action, KeyChord[] Keys)> table)
    {
        var b = new KeyBindings(preset, new KeyChord?[ControlActions.All.Count * Slots]);
        foreach (var (action, keys) in table)
            for (var s = 0; s < Math.Min(Slots, keys.Length); s++)
                if (b.ActionOf(keys[s]) is null) b.chords[Index(action, s)] = keys[s];
        return b;
    }

    public KeyChord? Slot(ControlAction action, int slot) => chords[Index(action, slot)];

    /// <summary>The action's keys, first slot first, without empty slots.</summary>
    public IReadOnlyList<KeyChord> KeysOf(ControlAction action)
    {
        var list = new List<KeyChord>(Slots);
        for (var s = 0; s < Slots; s++)
            if (Slot(action, s) is { } c) list.Add(c);
        return list;
    }

    public ControlAction? ActionOf(KeyChord chord)
    {
        var i = Array.IndexOf(chords, chord);
        return i < 0 ? null : (ControlAction)(i / Slots);
    }

    /// <summary>
    /// These bindings with <paramref name="chord"/> in one slot of an action (null empties it). The chord leaves any
    /// other place it held, so it keeps meaning one action.
    /// </summary>
    public KeyBindings With(ControlAction action, int slot, KeyChord? chord)
    {
        var next = (KeyChord?[])chords.Clone();
        if (chord is { } c)
            for (var i = 0; i < next.Length; i++)
                if (next[i] == c) next[i] = null;
        next[Index(action, slot)] = chord;
        return new KeyBindings(Preset, next);
    }

    /// <summary>These bindings with an action's keys as they are in <paramref name="other"/> (a merge of one change).</summary>
    public KeyBindings WithKeysOf(ControlAction action, KeyBindings other)
    {
        var next = this;
        for (var s = 0; s < Slots; s++) next = next.With(action, s, null);
        for (var s = 0; s < Slots; s++) next = next.With(action, s, other.Slot(action, s));
        return next;
    }

    public KeyBindings WithPreset(string preset) => new(preset, chords);

    public bool Equals(KeyBindings? other) => other is not null && other.Preset == Preset && other.chords.SequenceEqual(chords);
    public override bool Equals(object? obj) => Equals(obj as KeyBindings);
    public override int GetHashCode() => HashCode.Combine(Preset, chords.Length);

    private static int Index(ControlAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        return (int)action * Slots + slot;
    }
}
