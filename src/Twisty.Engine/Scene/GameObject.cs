namespace Twisty.Engine;

/// <summary>An object in the scene: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly World world;
    private bool activeSelf = true;

    /// <summary>Creates an active object at the root of the running scene, or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        world = World.Current;
        Name = name;
        Transform = new Transform(this);
        world.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
    }

    public string Name { get; set; }
    /// <summary>Layer 0 to 31, matched against ray-cast masks.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public static bool IsAlive(GameObject? o) => o is not null && !o.IsDestroyed;

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        if (c is BoxCollider box) world.AddCollider(box);
        if (c is Camera camera) world.AddCamera(camera);
        if (c is Canvas canvas) world.AddCanvas(canvas);
        if (c is Behaviour b && ActiveInHierarchy) world.Activate(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        List<T>? found = null;
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) (found ??= new List<T>()).Add(t);
        return found?.ToArray() ?? [];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        world.ActiveChanged(this, was);
    }

    /// <summary>The first active object with this name in the running scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var o in World.Current.ActiveObjects())
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>The first component of a type on an active object.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in World.Current.ActiveObjects())
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    // Called every frame by the interface, so it walks the components without intermediate arrays.
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        List<T>? found = null;
        foreach (var o in includeInactive ? World.Current.AllObjects() : World.Current.ActiveObjects())
        {
            foreach (var c in o.components)
                if (!c.IsDestroyed && c is T t) (found ??= new List<T>()).Add(t);
        }
        return found?.ToArray() ?? [];
    }

    /// <summary>Destroys an object with all its children at once; nothing of it is called afterwards.</summary>
    public static void Destroy(GameObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.world.Destroy(o);
    }

    /// <summary>Removes one component.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        c.GameObject.world.DestroyComponent(c);
    }

    /// <summary>Marks a root object (and so its children) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject o)
    {
        var root = o.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoad = true;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent is null) world.AddRoot(this);
        else world.RemoveRoot(this);
        world.ActiveChanged(this, wasActive);
    }

    private static void Collect<T>(GameObject o, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        into.AddRange(o.GetComponents<T>());
        foreach (var child in o.Transform.Children) Collect(child.GameObject, into, includeInactive);
    }

    public override string ToString() => Name;
}
