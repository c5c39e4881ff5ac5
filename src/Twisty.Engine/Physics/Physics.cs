/*
 * Answers ray queries by testing every collider that passes one shared filter, with no spatial
 * index, so cost grows with the number of colliders in the world. Raycast keeps only the nearest
 * hit, while RaycastAll collects and sorts them; both take their candidates from Colliders.
 */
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
            // The strict comparison with best means that of two hits at equal distance the earlier
            // collider in the list wins.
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
        // List.Sort is not stable, so hits at equal distance may come in either order.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static IEnumerable<BoxCollider> Colliders(int layerMask)
    {
        var all = World.Current.Colliders;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var o = c.GameObject;
            // Layer numbers are bit positions: layer 3 passes when the mask contains 8.
            if (c.Enabled && !c.IsDestroyed && (layerMask & (1 << o.Layer)) != 0 && o.ActiveInHierarchy) yield return c;
        }
    }
}
