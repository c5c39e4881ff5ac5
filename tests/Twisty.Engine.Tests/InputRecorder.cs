namespace Twisty.Engine.Tests;

/// <summary>Writes down, each frame, what the game's input shows.</summary>
public sealed class InputRecorder : Behaviour
{
    public readonly List<Touch[]> Touches = new();
    public readonly List<string> Frames = new();
    /// <summary>Each event the game saw, as "frame kind what modifiers milliseconds".</summary>
    public readonly List<string> Events = new();

    protected internal override void Update()
    {
        Touches.Add(Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToArray());
        foreach (var e in Input.Events) Events.Add($"{Time.FrameCount} {Describe(e)}");
        var keys = string.Join(",", Enum.GetValues<Key>().Where(Input.GetKeyDown));
        Frames.Add($"{Time.FrameCount} down={Input.GetMouseButtonDown(0)} held={Input.GetMouseButton(0)} up={Input.GetMouseButtonUp(0)} " +
                   $"at={Input.MousePosition.X:0},{Input.MousePosition.Y:0} touches={Input.TouchCount} keys={keys}");
    }

    /// <summary>"KeyDown R Shift 17", "ButtonUp 0 None 33 at 100,700", "Text a None 0".</summary>
    public static string Describe(InputEvent e) => e.Kind switch
    {
        InputEventKind.KeyDown or InputEventKind.KeyUp => FormattableString.Invariant($"{e.Kind} {e.Key} {e.Modifiers} {e.Time.TotalMilliseconds:0}"),
        InputEventKind.Text => FormattableString.Invariant($"{e.Kind} {e.Character} {e.Modifiers} {e.Time.TotalMilliseconds:0}"),
        _ => FormattableString.Invariant($"{e.Kind} {e.Button} {e.Modifiers} {e.Time.TotalMilliseconds:0} at {e.Position.X:0},{e.Position.Y:0}"),
    };
}
