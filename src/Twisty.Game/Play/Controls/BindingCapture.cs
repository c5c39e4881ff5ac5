using Twisty.Engine;

namespace Twisty.Game.Play.Controls;

/// <summary>
/// The controls screen's editing rules, kept apart from the screen. Choosing a slot listens for a key; Escape
/// cancels; a key that is free is bound at once; a key of another action asks whether to swap (the other action
/// takes this slot's old key) or cancel. Modifiers alone are held, not bound. <see cref="Changed"/> lists the
/// actions each finished edit touched, so only they are written back (and merged with other copies' changes).
/// </summary>
public sealed class BindingCapture
{
    public BindingCapture(KeyBindings bindings) => Bindings = bindings;

    public KeyBindings Bindings { get; private set; }
    public CaptureState State { get; private set; }
    public ControlAction Action { get; private set; }
    public int Slot { get; private set; }
    /// <summary>In a conflict: the key pressed and the action that has it.</summary>
    public KeyChord Pending { get; private set; }
    public ControlAction Holder { get; private set; }

    /// <summary>Actions whose keys the last edit changed; empty when it changed none.</summary>
    public IReadOnlyList<ControlAction> Changed { get; private set; } = [];

    /// <summary>True when the last edit replaced every binding (a reset), not only <see cref="Changed"/>.</summary>
    public bool ChangedAll { get; private set; }

    /// <summary>Listens for a key for one slot of an action; a capture or question in progress is dropped.</summary>
    public void Listen(ControlAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeyBindings.Slots);
        Action = action;
        Slot = slot;
        State = CaptureState.Listening;
        Done([]);
    }

    /// <summary>A key went down with these modifiers; true when the capture used it.</summary>
    public bool Press(KeyChord chord)
    {
        if (State == CaptureState.Idle) return false;
        if (chord.Key == Key.Escape)
        {
            Cancel();
            return true;
        }
        if (State == CaptureState.Conflict) return false;
        if (KeyChord.IsModifier(chord.Key) || !KeyChord.CanBind(chord.Key)) return false;
        var holder = Bindings.ActionOf(chord);
        if (holder is { } other && other != Action)
        {
            Pending = chord;
            Holder = other;
            State = CaptureState.Conflict;
            return true;
        }
        State = CaptureState.Idle;
        var next = Bindings.With(Action, Slot, chord);
        Done(next.Equals(Bindings) ? [] : [Action]);
        Bindings = next;
        return true;
    }

    /// <summary>The answer to a conflict: swap gives the other action this slot's old key (or none) in the place the key had.</summary>
    public void Answer(bool swap)
    {
        if (State != CaptureState.Conflict) return;
        State = CaptureState.Idle;
        if (!swap)
        {
            Done([]);
            return;
        }
        var old = Bindings.Slot(Action, Slot);
        var holderSlot = Bindings.Slot(Holder, 0) == Pending ? 0 : 1;
        Bindings = Bindings.With(Action, Slot, Pending).With(Holder, holderSlot, old);
        Done([Action, Holder]);
    }

    /// <summary>Ends listening or a question without a change.</summary>
    public void Cancel()
    {
        State = CaptureState.Idle;
        Done([]);
    }

    /// <summary>Empties one slot of an action.</summary>
    public void Clear(ControlAction action, int slot)
    {
        State = CaptureState.Idle;
        var next = Bindings.With(action, slot, null);
        Done(next.Equals(Bindings) ? [] : [action]);
        Bindings = next;
    }

    /// <summary>Every binding as a preset has it.</summary>
    public void Reset(string preset)
    {
        State = CaptureState.Idle;
        Bindings = BindingPresets.Get(preset);
        Done(ControlActions.All, all: true);
    }

    /// <summary>Takes bindings from elsewhere (an imported file, another copy's change) without marking a change.</summary>
    public void Replace(KeyBindings bindings)
    {
        State = CaptureState.Idle;
        Bindings = bindings;
        Done([]);
    }

    private void Done(IReadOnlyList<ControlAction> changed, bool all = false)
    {
        Changed = changed;
        ChangedAll = all;
    }
}
