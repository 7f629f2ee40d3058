/*
 * Answers ray queries by testing the registered colliders one by one, without using the sweep's
 * order, and lists touching pairs for tests. Both ray methods normalise the ray once through
 * PrepareRay, then pass each candidate to RayTest with one ParentCache shared across the query.
 * RayTest brings the collider's proxy up to date before reading it, so a ray meets colliders where
 * they are now, not where the last step left them; a query therefore also writes to the world's
 * proxies. GetTouchingPairs only reads the pair set.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillstorm.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>For tests: the colliders of every pair that touched at the last step.</summary>
    internal void GetTouchingPairs(List<(Collider A, Collider B)> into)
    {
        into.Clear();
        for (int place = 0; place < _pairs.Count; place++)
        {
            ref readonly var pair = ref _pairs[place];
            // An unregistered collider's pairs stay in the set until the next refresh compacts the
            // endpoints, so the Alive checks keep them out meanwhile.
            if (pair.Touching && pair.A is { } a && pair.B is { } b && _sweepProxies[pair.ProxyA].Alive && _sweepProxies[pair.ProxyB].Alive)
            {
                into.Add((a, b));
            }
        }
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance, out var inverse))
        {
            return false;
        }
        bool found = false;
        float best = maxDistance;
        var cache = default(ParentCache);
        var candidates = hitTriggers ? _colliders : _solidColliders;
        for (int i = 0; i < candidates.Count; i++)
        {
            var collider = candidates[i];
            // Passing best as the limit lets the bounds test reject colliders beyond the nearest
            // hit so far. On equal distances the collider earlier in the list stays.
            if (RayTest(collider, origin, direction, inverse, best, layerMask, hitTriggers, ref cache, out float distance, out var normal)
                && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(origin + direction * distance, normal, collider, distance);
            }
        }
        return found;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance, out var inverse))
        {
            return 0;
        }
        var cache = default(ParentCache);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (RayTest(collider, origin, direction, inverse, maxDistance, layerMask, hitTriggers, ref cache, out float distance, out var normal))
            {
                results.Add(new RaycastHit(origin + direction * distance, normal, collider, distance));
            }
        }
        // Insertion sort in place on the list's own storage. The strict comparison keeps equal
        // distances in collider order: 5, 2, 3 becomes 2, 5, 3 and then 2, 3, 5.
        var span = CollectionsMarshal.AsSpan(results);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return results.Count;
    }

    /// <summary>Makes the direction unit length and gives its inverse for the slab test; false for a ray that cannot hit.</summary>
    private static bool PrepareRay(ref Vector3 direction, float maxDistance, out Vector3 inverse)
    {
        inverse = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which a plain "less than" would let through; a
        // maxDistance of zero or infinity is accepted.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f))
        {
            return false;
        }
        direction /= length;
        // A zero component gives an infinite inverse: (0, 0, 2) becomes (0, 0, 1), with inverse
        // (∞, ∞, 1).
        inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        return true;
    }

    /// <summary>One collider against the ray: filters first, then its bounds, and only then its shape.</summary>
    private bool RayTest(Collider collider, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance,
        int layerMask, bool hitTriggers, ref ParentCache cache, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if ((!hitTriggers && collider.IsTrigger) || !LayerMask.Contains(layerMask, collider.SceneObject.Layer))
        {
            return false;
        }
        int proxy = collider.Proxy;
        // Must come before the bounds are read below, as the collider may have moved since the
        // last refresh.
        UpdateProxy(proxy, ref cache);
        ref readonly var hot = ref _sweepProxies[proxy];
        if (!hot.Valid || !Geometry.RayMayHit(new Bounds(hot.Min, hot.Max), origin, inverse, maxDistance))
        {
            return false;
        }
        // The shape may still wait for a pending move, which is applied only once the bounds pass
        // and before the exact test reads the shape.
        ApplyDeferredShape(proxy);
        return Geometry.Ray(collider.Shape, origin, direction, maxDistance, out distance, out normal);
    }
}
