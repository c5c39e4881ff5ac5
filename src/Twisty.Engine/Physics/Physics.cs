namespace Twisty.Engine;

/// <summary>Ray casts against the box colliders of active objects, read fresh each call.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        var best = float.PositiveInfinity;
        foreach (var c in Colliders(layerMask))
        {
            if (!c.TryIntersect(ray, out var d, out var n) || d > maxDistance || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, ray.GetPoint(d), n, d);
            found = true;
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders(layerMask))
            if (c.TryIntersect(ray, out var d, out var n) && d <= maxDistance)
                hits.Add(new RaycastHit(c, ray.GetPoint(d), n, d));
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static IEnumerable<BoxCollider> Colliders(int layerMask)
    {
        foreach (var o in World.Current.AllObjects())
        {
            if (!o.ActiveInHierarchy || (layerMask & (1 << o.Layer)) == 0) continue;
            foreach (var c in o.Components)
                if (c is BoxCollider { Enabled: true, IsDestroyed: false } box) yield return box;
        }
    }
}
