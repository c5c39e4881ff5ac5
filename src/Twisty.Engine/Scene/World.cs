namespace Twisty.Engine;

/// <summary>
/// The running game: its objects, their lifecycle calls, the scheduler and the services of the frame.
/// One world is current per thread; the static facades (<see cref="Time"/>, <see cref="Input"/>, ...) read it.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly Stack<Stack<Transform>> walkStacks = new();
    private readonly List<Behaviour> behaviours = new();
    private bool quitNotified;
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> deferredAwake = new();
    private readonly List<BoxCollider> colliders = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<Type, object> services = new();
    private int batchDepth;
    private bool frameOpen;
    private float clockStep;

    public World(IAudioDevice? audio = null, PreferenceStore? prefs = null, int? seed = null)
    {
        Audio = audio ?? new SilentAudioDevice();
        Prefs = prefs ?? PreferenceStore.InMemory();
        Seed = seed;
        Random = seed is { } s ? new Random(s) : new Random();
        Scenes = new SceneManager(this);
        current = this;
    }

    public static World Current => current ?? throw new InvalidOperationException("No game world is running.");
    public static bool HasCurrent => current is not null;

    public Scheduler Scheduler { get; } = new();
    public InputState Input { get; } = new();
    public Gyroscope Gyroscope { get; } = new();
    public UiSystem Ui { get; } = new();
    public IAudioDevice Audio { get; set; }
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public PreferenceStore Prefs { get; set; }
    public Random Random { get; set; }
    /// <summary>The seed of <see cref="Random"/> when one was given (--seed), for parts that want a stream of their own.</summary>
    public int? Seed { get; }
    public SceneManager Scenes { get; }
    public LogSink LogSink { get; } = new();
    public int ScreenWidth { get; set; } = 1280;
    /// <summary>The window can be seen (not minimised or hidden), as the backend last said.</summary>
    public bool WindowVisible { get; set; } = true;
    public int ScreenHeight { get; set; } = 720;
    public float DeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public long FrameCount => Scheduler.Frame;
    public bool QuitRequested { get; internal set; }
    /// <summary>
    /// Whether frames come at the display's rate now (something moves, or input came lately), rather than only as
    /// input and due routines ask. A decoration that moves by itself moves only then, so it never keeps a still
    /// window drawing. Always true where every frame is drawn.
    /// </summary>
    public bool FramesWanted { get; internal set; } = true;

    /// <summary>
    /// The world's service of type <typeparamref name="T"/>, made on first use. Game state that must outlive a scene
    /// load lives here, so two worlds (two tests) never share it.
    /// </summary>
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The world's service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Puts <paramref name="service"/> in the slot of type <typeparamref name="T"/>, replacing what was there.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/> if one was made or set, without making one.</summary>
    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service) where T : class
    {
        var ok = services.TryGetValue(typeof(T), out var found);
        service = ok ? (T)found! : null;
        return ok;
    }

    /// <summary>Makes this world current on the calling thread (worlds made on another thread, test fixtures).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Stops being current on the calling thread, so nothing reaches an ended world's state by mistake.</summary>
    public void Retire()
    {
        if (current == this) current = null;
    }

    /// <summary>
    /// Opens a frame: advances the frame number and the clock. The host calls it before input and interface clicks
    /// are handled, so a click handler already sees the frame it runs in (a routine it starts waits a whole frame).
    /// </summary>
    public void BeginFrame(float deltaTime) => BeginFrame(deltaTime, deltaTime);

    /// <param name="deltaTime">The step behaviours take this frame (<see cref="DeltaTime"/>).</param>
    /// <param name="elapsed">
    /// The game time that passed since the last frame, for the clock and the routines' waits. It is longer than the
    /// step when the window waited, still, before this frame: whatever starts now starts from one frame's step, while
    /// a routine that waited through the pause resumes on time.
    /// </param>
    public void BeginFrame(float deltaTime, float elapsed)
    {
        MakeCurrent();
        Scheduler.Frame++;
        DeltaTime = deltaTime;
        TimeSinceStart += elapsed;
        clockStep = elapsed;
        frameOpen = true;
    }

    /// <summary>
    /// Whether the next frame must come at the frame rate whatever the input: an active behaviour says it needs
    /// frames, one has not had its first frame yet, or a routine or delayed call resumes then.
    /// </summary>
    public bool NeedsFrames()
    {
        foreach (var b in pendingStart)
            if (!b.IsDestroyed && !b.Started && b.IsActiveAndEnabled) return true;
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled && Asks(b)) return true;
        }
        return Scheduler.SecondsToNextDue() <= 0;
    }

    private static bool Asks(Behaviour b)
    {
        try
        {
            return b.NeedsFrames;
        }
        catch (Exception e)
        {
            // A behaviour that cannot tell is given frames: better drawn for nothing than frozen.
            Log.Error($"NeedsFrames of {b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
            return true;
        }
    }

    /// <summary>Runs the lifecycle part of one frame: first-frame calls, per-frame calls, routines, late calls.</summary>
    public void RunFrame(float deltaTime)
    {
        if (!frameOpen) BeginFrame(deltaTime);
        MakeCurrent();
        frameOpen = false;
        var elapsed = clockStep;

        RunPendingStarts();
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.Update(), "Update");
        }
        Scheduler.Tick(elapsed);
        count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, static x => x.LateUpdate(), "LateUpdate");
        }
        behaviours.RemoveAll(b => b.IsDestroyed);
    }

    /// <summary>
    /// Tells every awake behaviour, then every service that is an <see cref="IQuitListener"/>, that the application
    /// is ending (the window closed, a quit, the last frame of a run), once per world, so unsaved state can be
    /// written. Objects are not destroyed by it.
    /// </summary>
    public void NotifyQuitting()
    {
        if (quitNotified) return;
        quitNotified = true;
        MakeCurrent();
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.IsDestroyed) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var listener in services.Values.OfType<IQuitListener>().ToArray())
        {
            try
            {
                listener.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Error($"OnApplicationQuit of {listener.GetType().Name} failed: {e}");
            }
        }
    }

    /// <summary>Builds objects with creation calls held back until the whole batch exists.</summary>
    public T Batch<T>(Func<T> build)
    {
        batchDepth++;
        try
        {
            return build();
        }
        finally
        {
            if (--batchDepth == 0) FlushAwake();
        }
    }

    /// <summary>Every live box collider, in the order they were added; ray casts read this instead of walking the tree.</summary>
    internal IReadOnlyList<BoxCollider> Colliders => colliders;

    internal void AddCollider(BoxCollider c) => colliders.Add(c);

    internal void AddCamera(Camera c) => cameras.Add(c);

    internal void AddCanvas(Canvas c) => canvases.Add(c);

    /// <summary>
    /// The live canvases on active objects, in the order a walk from the roots meets them. The interface asks for
    /// them several times a frame; reading the few known canvases spares it walking thousands of cube objects.
    /// </summary>
    internal void ActiveCanvases(List<Canvas> into)
    {
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) into.Add(c);
        // An insertion sort: few canvases, and two on one object keep the order they were added in.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            for (; j >= 0 && HierarchyCompare(into[j].Transform, c.Transform) > 0; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>Negative when <paramref name="a"/> comes first in a depth-first walk from the roots, zero for the same object.</summary>
    private int HierarchyCompare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var (x, y) = (a, b);
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One is the other's ancestor: the ancestor is met first.
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.Parent is null
            ? roots.IndexOf(x.GameObject).CompareTo(roots.IndexOf(y.GameObject))
            : IndexAmongSiblings(x).CompareTo(IndexAmongSiblings(y));
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static int IndexAmongSiblings(Transform t)
    {
        var siblings = t.Parent!.Children;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == t) return i;
        return -1;
    }

    /// <summary>
    /// The first active camera in hierarchy order. The main camera is asked for several times a frame and a big cube
    /// has thousands of objects, so with a single live camera (every scene here) no walk is made.
    /// </summary>
    internal Camera? MainCamera()
    {
        if (cameras.Count == 1) return cameras[0].GameObject.ActiveInHierarchy ? cameras[0] : null;
        return cameras.Count == 0 ? null : GameObject.FindObjectOfType<Camera>();
    }

    /// <summary>Every object, depth first from the roots, in hierarchy order.</summary>
    public IEnumerable<GameObject> AllObjects() => Walk(activeOnly: false);

    /// <summary>
    /// Every object active in the hierarchy, in the order of <see cref="AllObjects"/>: nothing below an inactive
    /// object is visited, so the per-frame walks (drawing, the interface) skip whole switched-off subtrees.
    /// </summary>
    public IEnumerable<GameObject> ActiveObjects() => Walk(activeOnly: true);

    private IEnumerable<GameObject> Walk(bool activeOnly)
    {
        // Walks run several times a frame, some inside others: each borrows a stack and gives it back.
        var stack = walkStacks.Count > 0 ? walkStacks.Pop() : new Stack<Transform>();
        try
        {
            for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.GameObject.IsDestroyed || (activeOnly && !t.GameObject.ActiveSelf)) continue;
                yield return t.GameObject;
                for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
            }
        }
        finally
        {
            stack.Clear();
            walkStacks.Push(stack);
        }
    }

    internal void AddRoot(GameObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    internal void Activate(Behaviour b)
    {
        if (batchDepth > 0)
        {
            deferredAwake.Add(b);
            return;
        }
        Wake(b);
    }

    internal void ActiveChanged(GameObject o, bool wasActive)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        foreach (var b in Subtree(o).SelectMany(x => x.GetComponents<Behaviour>()).ToArray())
        {
            if (now)
            {
                if (!b.GameObject.ActiveInHierarchy) continue;
                if (!b.Awoken) Activate(b);
                else if (b.Enabled && !b.EnableCalled) Enable(b);
            }
            else
            {
                if (b.EnableCalled) Disable(b);
                Scheduler.StopAll(b);
            }
        }
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnableCalled) Enable(b);
        else if (!b.Enabled && b.EnableCalled) Disable(b);
    }

    internal void Destroy(GameObject o)
    {
        var all = Subtree(o).ToList();
        foreach (var x in all)
        foreach (var c in x.Components.ToArray())
            if (!c.IsDestroyed) DestroyComponentCore(c, removeFromOwner: false);
        foreach (var x in all) x.IsDestroyed = true;
        if (o.Transform.Parent is { } p) p.DetachChild(o.Transform);
        roots.Remove(o);
        Scheduler.DropDead();
    }

    internal void DestroyComponent(Component c)
    {
        DestroyComponentCore(c, removeFromOwner: true);
        Scheduler.DropDead();
    }

    internal void Clear(Func<GameObject, bool> keep)
    {
        foreach (var root in roots.ToArray())
            if (!keep(root)) Destroy(root);
        pendingStart.RemoveAll(b => b.IsDestroyed);
    }

    private void DestroyComponentCore(Component c, bool removeFromOwner)
    {
        if (c is Behaviour b)
        {
            if (b.EnableCalled) Disable(b);
            c.IsDestroyed = true;
            if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        if (c is BoxCollider box) colliders.Remove(box);
        if (c is Camera camera) cameras.Remove(camera);
        if (c is Canvas canvas) canvases.Remove(canvas);
        c.OnRemoved();
        if (removeFromOwner) c.GameObject.RemoveComponent(c);
    }

    private void FlushAwake()
    {
        // Creation calls may build more objects; those are woken in the same pass.
        for (var i = 0; i < deferredAwake.Count; i++) Wake(deferredAwake[i]);
        deferredAwake.Clear();
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        b.Awoken = true;
        behaviours.Add(b);
        pendingStart.Add(b);
        Call(b, static x => x.Awake(), "Awake");
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.EnableCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour b)
    {
        b.EnableCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    private void RunPendingStarts()
    {
        var progressed = true;
        while (progressed && pendingStart.Count > 0)
        {
            progressed = false;
            foreach (var b in pendingStart.ToArray())
            {
                if (b.IsDestroyed) { pendingStart.Remove(b); continue; }
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                pendingStart.Remove(b);
                progressed = true;
                Call(b, static x => x.Start(), "Start");
            }
        }
    }

    private static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {b.GetType().Name} on '{(b.GameObject.Name)}' failed: {e}");
        }
    }

    private static IEnumerable<GameObject> Subtree(GameObject o)
    {
        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
        foreach (var x in Subtree(child.GameObject))
            yield return x;
    }
}
