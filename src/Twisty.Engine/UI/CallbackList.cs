namespace Twisty.Engine;

/// <summary>A list of callbacks set up with the scene, invoked in order; one failing callback does not stop the rest.</summary>
public sealed class CallbackList
{
    private readonly List<Action> callbacks = new();

    public int Count => callbacks.Count;

    public void AddListener(Action callback) => callbacks.Add(callback);

    public void Invoke()
    {
        foreach (var c in callbacks.ToArray())
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                Log.Error($"A callback failed: {e}");
            }
        }
    }
}
