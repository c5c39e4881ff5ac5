namespace Twisty.Engine.Tests;

/// <summary>Writes down, each frame, what the game's input shows.</summary>
public sealed class InputRecorder : Behaviour
{
    public readonly List<Touch[]> Touches = new();
    public readonly List<string> Frames = new();

    protected internal override void Update()
    {
        Touches.Add(Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToArray());
        var keys = string.Join(",", Enum.GetValues<Key>().Where(Input.GetKeyDown));
        Frames.Add($"{Time.FrameCount} down={Input.GetMouseButtonDown(0)} held={Input.GetMouseButton(0)} up={Input.GetMouseButtonUp(0)} " +
                   $"at={Input.MousePosition.X:0},{Input.MousePosition.Y:0} touches={Input.TouchCount} keys={keys}");
    }
}
