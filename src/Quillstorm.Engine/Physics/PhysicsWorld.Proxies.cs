using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

/// <summary>Proxies: what the world keeps of each collider, and how a step brings them up to date.</summary>
public sealed partial class PhysicsWorld
{
    private void Queue(int proxy)
    {
        ref var cold = ref _cold[proxy];
        if (!cold.Queued)
        {
            cold.Queued = true;
            _queued.Add(proxy);
        }
    }

    /// <summary>Takes a proxy out of its transform's list; the last one out stops the watching.</summary>
    private void Unlink(int proxy)
    {
        var transform = _cold[proxy].Transform;
        if (transform.PhysicsProxies == proxy)
        {
            transform.PhysicsProxies = _cold[proxy].NextOnTransform;
        }
        else
        {
            int previous = transform.PhysicsProxies;
            while (previous >= 0 && _cold[previous].NextOnTransform != proxy)
            {
                previous = _cold[previous].NextOnTransform;
            }
            if (previous >= 0)
            {
                _cold[previous].NextOnTransform = _cold[proxy].NextOnTransform;
            }
        }
        _cold[proxy].NextOnTransform = -1;
        if (transform.PhysicsProxies < 0)
        {
            transform.PhysicsWatcher = null;
        }
    }

    /// <summary>Files a proxy under its transform's parent (none for a root object).</summary>
    private void JoinParent(int proxy, Transform? parent)
    {
        if (parent is null)
        {
            return;
        }
        if (!_parentIndex.TryGetValue(parent, out int index))
        {
            index = _parents.Count;
            _parents.Add(new ParentEntry(parent));
            _parentIndex[parent] = index;
        }
        var entry = _parents[index];
        ref var cold = ref _cold[proxy];
        cold.Entry = index;
        cold.EntrySlot = entry.Add(proxy);
        // Its body may have been looked up before it came under this parent.
        entry.Children[cold.EntrySlot].Chain = cold.BodyEpoch >= 0 && cold.Link == BodyLink.Chain;
        // Unknown until the next pass brings it up to date.
        entry.Version = int.MinValue;
    }

    private void LeaveParent(int proxy)
    {
        ref var cold = ref _cold[proxy];
        int index = cold.Entry;
        if (index < 0)
        {
            return;
        }
        var entry = _parents[index];
        int moved = entry.RemoveAt(cold.EntrySlot);
        if (moved >= 0)
        {
            _cold[moved].EntrySlot = cold.EntrySlot;
        }
        cold.Entry = -1;
        if (entry.Count > 0)
        {
            return;
        }
        // The parent has no collider children left: drop it, moving the last entry into its place.
        _parentIndex.Remove(entry.Parent);
        int last = _parents.Count - 1;
        if (index != last)
        {
            var lastEntry = _parents[last];
            _parents[index] = lastEntry;
            _parentIndex[lastEntry.Parent] = index;
            for (int k = 0; k < lastEntry.Count; k++)
            {
                _cold[lastEntry.Children[k].Proxy].Entry = index;
            }
        }
        _parents.RemoveAt(last);
    }

    /// <summary>Brings a registered collider's shape up to date with its transform as it is now.</summary>
    internal void RefreshShape(Collider collider)
    {
        var cache = default(ParentCache);
        int proxy = collider.Proxy;
        EnsureCurrent(proxy, ref cache);
        Materialize(proxy);
    }

    /// <summary>
    /// Between steps: brings a proxy's bounds up to date if its transform reported a change or its parent moved
    /// since; otherwise they are current already. (Its body is the step's business.)
    /// </summary>
    private void EnsureCurrent(int proxy, ref ParentCache cache)
    {
        ref readonly var cold = ref _cold[proxy];
        if (cold.Queued || cold.NeedsBuild)
        {
            // Still queued: the step looks at it again, which is harmless.
            UpdateProxy(proxy, ref cache);
        }
        else if (cold.Entry >= 0)
        {
            var entry = _parents[cold.Entry];
            if (entry.Parent.Version != entry.Version)
            {
                FollowParent(entry, ref cache);
            }
        }
    }

    private int NewProxy()
    {
        if (_proxyCount == _hot.Length)
        {
            Array.Resize(ref _hot, _hot.Length * 2);
            Array.Resize(ref _cold, _cold.Length * 2);
            Array.Resize(ref _sweep, _sweep.Length * 2);
        }
        return _proxyCount++;
    }

    /// <summary>
    /// Brings the proxies up to date: those whose own transform changed (queued), then the children of parents that
    /// moved (a move of the bounds when only the parent's position changed), and every body link when a body came
    /// or went. Endpoint values follow.
    /// </summary>
    private void RefreshProxies()
    {
        var cache = default(ParentCache);
        var hot = _hot;
        var cold = _cold;
        if (_epochSeen != _bodyEpoch)
        {
            _epochSeen = _bodyEpoch;
            for (int i = 0; i < _proxyCount; i++)
            {
                if (hot[i].Alive)
                {
                    ResolveBody(i);
                    NoteBody(i);
                }
            }
        }
        for (int k = 0; k < _queued.Count; k++)
        {
            int proxy = _queued[k];
            cold[proxy].Queued = false;
            if (hot[proxy].Alive)
            {
                UpdateProxy(proxy, ref cache);
                NoteBody(proxy);
            }
        }
        _queued.Clear();
        for (int e = 0; e < _parents.Count; e++)
        {
            var entry = _parents[e];
            if (entry.Parent.Version != entry.Version)
            {
                FollowParent(entry, ref cache);
            }
        }
        var endpoints = _endpoints;
        for (int i = 0; i < _endpointCount; i++)
        {
            ref var endpoint = ref endpoints[i];
            ref readonly var proxy = ref hot[endpoint.Proxy];
            endpoint.Value = endpoint.IsMax ? proxy.Max.Z : proxy.Min.Z;
        }
    }

    /// <summary>Records a proxy's body in the hot part; a change of body for a proxy already sorted in redoes the pairs.</summary>
    private void NoteBody(int proxy)
    {
        ref var hot = ref _hot[proxy];
        var body = _cold[proxy].Body;
        int bodyId = body is null ? 0 : body.SweepId != 0 ? body.SweepId : (body.SweepId = ++_nextBodyId);
        if (hot.BodyId != bodyId)
        {
            // Which pairs may meet changed, so the pairs are found afresh. (A new proxy needs nothing: its endpoints
            // come in from the end of the array and the sort meets them with all the others.)
            hot.BodyId = bodyId;
            if (!hot.Fresh)
            {
                _zPairsStale = true;
            }
        }
        hot.Fresh = false;
    }

    /// <summary>
    /// The children of a parent that moved: while the parent keeps its rotation and lossy scale, each child's bounds
    /// are its bounds relative to the parent plus the parent's position, read from one compact array; a child built
    /// under another pose of the parent is built again. (A parent under a rotating, unevenly scaled ancestor can
    /// shear without either changing; shapes do not follow shear in any case.)
    /// </summary>
    private void FollowParent(ParentEntry entry, ref ParentCache cache)
    {
        cache.Use(entry.Parent);
        if (cache.Rotation != entry.BaseRotation || cache.Scale != entry.BaseScale)
        {
            entry.BaseRotation = cache.Rotation;
            entry.BaseScale = cache.Scale;
            entry.PoseStamp++;
        }
        var position = cache.Position;
        bool finite = float.IsFinite(position.X + position.Y + position.Z);
        var hot = _hot;
        var children = entry.Children;
        for (int k = 0; k < entry.Count; k++)
        {
            ref var child = ref children[k];
            if (child.Stamp == entry.PoseStamp)
            {
                ref var proxy = ref hot[child.Proxy];
                bool valid = child.Valid && finite;
                proxy.Valid = valid;
                proxy.Min = valid ? child.MinRelative + position : Vector3.Zero;
                proxy.Max = valid ? child.MaxRelative + position : Vector3.Zero;
                proxy.Center = child.CenterRelative + position;
            }
            else
            {
                var transform = _cold[child.Proxy].Transform;
                Rebuild(child.Proxy, transform.Parent, transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
            }
            if (child.Chain)
            {
                // Its body was found further up than the parent: a change up there can change it.
                ResolveBody(child.Proxy);
                NoteBody(child.Proxy);
            }
        }
        entry.Version = cache.Version;
    }

    /// <summary>
    /// Brings one proxy up to date: nothing to do if neither the collider's local pose, its parent's pose nor its
    /// parameters changed; a move of the bounds alone if only the parent's position changed; else a full build.
    /// The body is looked up again only when something that could change it did.
    /// </summary>
    private void UpdateProxy(int index, ref ParentCache cache)
    {
        ref var cold = ref _cold[index];
        var transform = cold.Transform;
        var parent = transform.Parent;
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        if (!cold.NeedsBuild && parent == cold.BuiltParent
            && localPosition == cold.BuiltLocalPosition && localRotation == cold.BuiltLocalRotation && localScale == cold.BuiltLocalScale)
        {
            // Its own pose is as built: only the parent can have moved it, and the parent's pass moves all its children.
            if (parent is not null && cold.Entry >= 0)
            {
                var entry = _parents[cold.Entry];
                if (parent.Version != entry.Version)
                {
                    FollowParent(entry, ref cache);
                }
            }
        }
        else
        {
            if (parent != cold.BuiltParent || cold.Entry < 0 && parent is not null)
            {
                LeaveParent(index);
                JoinParent(index, parent);
            }
            Rebuild(index, parent, localPosition, localRotation, localScale);
        }
        if (!BodyStillValid(ref _cold[index], transform))
        {
            ResolveBody(index);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Rebuild(int index, Transform? parent, Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        ref var cold = ref _cold[index];
        ref var hot = ref _hot[index];
        var collider = cold.Collider;
        var pose = new Pose(parent, localPosition, localRotation, localScale);
        collider.Build(pose);
        ref readonly var shape = ref collider.Shape;
        cold.NeedsBuild = false;
        cold.BuiltParent = parent;
        cold.BuiltLocalPosition = localPosition;
        cold.BuiltLocalRotation = localRotation;
        cold.BuiltLocalScale = localScale;
        cold.BaseValid = shape.Valid;
        cold.BaseCenter = shape.Center;
        cold.BaseP0 = shape.P0;
        cold.BaseP1 = shape.P1;
        cold.BaseMin = shape.Bounds.Min;
        cold.BaseMax = shape.Bounds.Max;
        cold.MaterializedDelta = Vector3.Zero;
        hot.Valid = shape.Valid;
        hot.Kind = shape.Kind == ShapeKind.Box
            ? (shape.AxisAligned ? HotKind.AlignedBox : HotKind.Other)
            : (shape.P0 == shape.P1 ? HotKind.Sphere : HotKind.Other);
        hot.Min = shape.Bounds.Min;
        hot.Max = shape.Bounds.Max;
        hot.Center = shape.Center;
        hot.Radius = shape.Radius;
        if (cold.Entry >= 0)
        {
            var entry = _parents[cold.Entry];
            if (pose.ParentRotation != entry.BaseRotation || pose.ParentScale != entry.BaseScale)
            {
                // The parent turned or scaled since its children were last placed: they are all built again on its
                // next pass, which is due since its version moved on.
                entry.BaseRotation = pose.ParentRotation;
                entry.BaseScale = pose.ParentScale;
                entry.PoseStamp++;
            }
            var origin = pose.ParentMatrix.Translation;
            ref var child = ref entry.Children[cold.EntrySlot];
            child.Valid = shape.Valid;
            child.MinRelative = shape.Bounds.Min - origin;
            child.MaxRelative = shape.Bounds.Max - origin;
            child.CenterRelative = shape.Center - origin;
            child.Stamp = entry.PoseStamp;
        }
    }

    /// <summary>Moves the collider's full shape to where its bounds are, before a narrow test or a query reads it.</summary>
    private void Materialize(int index)
    {
        ref var cold = ref _cold[index];
        ref readonly var hot = ref _hot[index];
        if (!hot.Valid)
        {
            return;
        }
        var delta = hot.Min - cold.BaseMin;
        if (delta != cold.MaterializedDelta)
        {
            cold.MaterializedDelta = delta;
            cold.Collider.Shape.MoveFrom(cold.BaseValid, cold.BaseCenter, cold.BaseP0, cold.BaseP1, cold.BaseMin, cold.BaseMax, delta);
        }
    }

    /// <summary>Whether nothing that could change a collider's body has changed since it was looked up.</summary>
    private bool BodyStillValid(ref ProxyCold cold, Transform transform)
    {
        if (cold.BodyEpoch != _bodyEpoch)
        {
            return false;
        }
        return cold.Link switch
        {
            BodyLink.Self => true,
            BodyLink.Parent => transform.Parent == cold.BodyParent,
            BodyLink.NoneAtRoot => transform.Parent is null,
            _ => transform.Version == cold.BodyTransformVersion,
        };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ResolveBody(int index)
    {
        ref var cold = ref _cold[index];
        var transform = cold.Transform;
        var collider = cold.Collider;
        var body = collider.GetComponentInParent<PhysicsBody>();
        collider.Body = body;
        cold.Body = body;
        cold.BodyEpoch = _bodyEpoch;
        cold.BodyParent = transform.Parent;
        if (body is not null && body.SceneObject == collider.SceneObject)
        {
            cold.Link = BodyLink.Self;
        }
        else if (body is not null && transform.Parent == body.Transform)
        {
            cold.Link = BodyLink.Parent;
        }
        else if (body is null && transform.Parent is null)
        {
            cold.Link = BodyLink.NoneAtRoot;
        }
        else
        {
            // A clean transform bumps its version on any change above it; a dirty one might not, so clean it first.
            _ = transform.LocalToWorld;
            cold.Link = BodyLink.Chain;
            cold.BodyTransformVersion = transform.Version;
        }
        if (cold.Entry >= 0)
        {
            _parents[cold.Entry].Children[cold.EntrySlot].Chain = cold.Link == BodyLink.Chain;
        }
    }

    /// <summary>How a collider's body was found, which says what could make it stale.</summary>
    private enum BodyLink : byte
    {
        /// <summary>On the collider's own object: only a body created or destroyed can change it.</summary>
        Self,

        /// <summary>On the parent's object: also a change of parent.</summary>
        Parent,

        /// <summary>No body, and no parent: also gaining a parent.</summary>
        NoneAtRoot,

        /// <summary>Further up, or none found above: any change up the chain, seen in the transform's version.</summary>
        Chain,
    }

    /// <summary>What the sweep and the pair set read of a collider: no references, so it packs tightly.</summary>
    private struct ProxyHot
    {
        public Vector3 Min;
        public Vector3 Max;
        public Vector3 Center;
        public float Radius;
        public int BodyId;
        public HotKind Kind;
        public bool Fresh;
        public bool Valid;
        public bool Trigger;
        public bool Alive;
    }

    /// <summary>Shapes whose overlap the proxy alone can tell: its bounds are the box, or it holds the sphere.</summary>
    private enum HotKind : byte { Other, AlignedBox, Sphere }

    /// <summary>Where a proxy is in the full sweep's open lists.</summary>
    private struct SweepSlot
    {
        public int Group;
        public int ActiveSlot;
    }

    /// <summary>What the refresh pass keeps of a collider to tell whether, and how, its shape changed.</summary>
    private struct ProxyCold
    {
        public Collider Collider;
        public Transform Transform;
        public Transform? BuiltParent;
        public PhysicsBody? Body;
        public Transform? BodyParent;
        public int BodyEpoch;
        public int BodyTransformVersion;
        public BodyLink Link;
        public bool NeedsBuild;
        public bool BaseValid;
        public Vector3 BuiltLocalPosition;
        public Quaternion BuiltLocalRotation;
        public Vector3 BuiltLocalScale;
        public Vector3 BaseCenter;
        public Vector3 BaseP0;
        public Vector3 BaseP1;
        public Vector3 BaseMin;
        public Vector3 BaseMax;
        public Vector3 MaterializedDelta;
        public int NextOnTransform;
        public int Entry;
        public int EntrySlot;
        public bool Queued;
    }

    /// <summary>
    /// A parent of registered colliders: its version when they were last placed, the rotation and lossy scale they
    /// were built under (those whose stamp is current), and each child's bounds relative to the parent's position.
    /// </summary>
    private sealed class ParentEntry
    {
        public ParentEntry(Transform parent) => Parent = parent;

        public Transform Parent { get; }

        public int Version = int.MinValue;
        public Quaternion BaseRotation;
        public Vector3 BaseScale;
        public int PoseStamp = 1;
        public ChildBase[] Children = new ChildBase[8];
        public int Count;

        public int Add(int proxy)
        {
            if (Count == Children.Length)
            {
                Array.Resize(ref Children, Children.Length * 2);
            }
            Children[Count] = new ChildBase { Proxy = proxy };
            return Count++;
        }

        /// <summary>Removes the child at <paramref name="slot"/>, moving the last one there; returns its proxy, or -1.</summary>
        public int RemoveAt(int slot)
        {
            int last = --Count;
            int moved = -1;
            if (slot != last)
            {
                Children[slot] = Children[last];
                moved = Children[slot].Proxy;
            }
            Children[last] = default;
            return moved;
        }
    }

    private struct ChildBase
    {
        public Vector3 MinRelative;
        public Vector3 MaxRelative;
        public Vector3 CenterRelative;
        public int Proxy;

        /// <summary>The parent's pose stamp it was built under; 0 before its first build.</summary>
        public int Stamp;
        public bool Valid;
        public bool Chain;
    }

    /// <summary>A parent's world pose, read once for all the children that share it in one pass.</summary>
    private struct ParentCache
    {
        public Transform? Parent;
        public int Version;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;

        public void Use(Transform parent)
        {
            if (Parent == parent && Version == parent.Version)
            {
                return;
            }
            Parent = parent;
            Position = parent.Position;
            Rotation = parent.Rotation;
            Scale = parent.LossyScale;
            Version = parent.Version;
        }
    }
}
