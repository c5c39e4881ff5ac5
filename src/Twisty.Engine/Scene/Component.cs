namespace Twisty.Engine;

/// <summary>A part of a game object. Create components with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the component and its object are alive; the engine's replacement for a null check on a destroyed object.</summary>
    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the engine when the component is removed or its object destroyed.</summary>
    internal virtual void OnRemoved()
    {
    }
}
