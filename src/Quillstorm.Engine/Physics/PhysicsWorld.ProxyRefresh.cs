using System.Numerics;
using System.Runtime.CompilerServices;
using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Physics;

// Bringing a proxy up to date with its transform. What the broad phase needs of each collider lives in the compact
// proxy arrays; a collider whose parent only moved is moved by the parent's translation without touching the
// collider, a sphere is rebuilt into the proxy alone, and the collider's full shape is worked out only when a narrow
// test or a query needs it (ApplyDeferredShape). Each proxy also remembers how its body was found, so that the body
// is looked up again only when something that could change it did.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings one proxy up to date: nothing to do if neither the collider's local pose, its parent's pose nor its
    /// parameters changed; a move of the bounds alone if only the parent's position changed; else a full build.
    /// The body is looked up again only when something that could change it did.
    /// </summary>
    private void UpdateProxy(int index, ref ParentCache cache)
    {
        ref var cold = ref _buildRecords[index];
        ref var hot = ref _sweepProxies[index];
        var transform = cold.Transform;
        var parent = transform.Parent;
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        bool rebuild = true;
        if (!cold.NeedsBuild && parent == cold.BuiltParent
            && localPosition == cold.BuiltLocalPosition && localRotation == cold.BuiltLocalRotation && localScale == cold.BuiltLocalScale)
        {
            if (parent is null || parent.Version == cold.BuiltParentVersion)
            {
                rebuild = false;
            }
            else
            {
                cache.Use(parent);
                // With the parent's rotation and lossy scale as they were, the shape only moves with the parent.
                // (A parent under a rotating, unevenly scaled ancestor can shear without either changing; shapes
                // do not follow shear in any case.)
                if (cache.Rotation == cold.BaseParentRotation && cache.Scale == cold.BaseParentScale)
                {
                    var delta = cache.Position - cold.BaseParentPosition;
                    bool valid = cold.BaseValid && float.IsFinite(delta.X + delta.Y + delta.Z);
                    hot.Valid = valid;
                    hot.Min = valid ? cold.BaseMin + delta : Vector3.Zero;
                    hot.Max = valid ? cold.BaseMax + delta : Vector3.Zero;
                    hot.Center = cold.BaseCenter + delta;
                    cold.PendingDelta = delta;
                    cold.ShapeStale = true;
                    cold.BuiltParentVersion = cache.Version;
                    rebuild = false;
                }
            }
        }
        if (rebuild)
        {
            if (parent is not null)
            {
                cache.Use(parent);
            }
            if (cold.IsSphere && !cold.NeedsBuild)
            {
                RebuildSphereIntoProxy(ref cold, ref hot, parent, ref cache, localPosition, localRotation, localScale);
            }
            else
            {
                BuildShape(ref cold, ref hot, transform, parent, ref cache);
            }
        }
        if (!BodyLookupStillValid(ref cold, transform))
        {
            LookUpBody(ref cold, transform);
        }
    }

    private static readonly Matrix4x4 NoParent = Matrix4x4.Identity;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BuildShape(ref ProxyBuildRecord cold, ref SweepProxy hot, Transform transform, Transform? parent, ref ParentCache cache)
    {
        // The local values are read here again rather than passed in: vectors passed by value to a call that is not
        // inlined go through the stack in pieces and come back whole, which stalls.
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        var localScale = transform.LocalScale;
        var collider = cold.Collider;
        // The parent's pose as the cache read it (the same numbers its transform gives), once for all its children.
        var pose = parent is null
            ? new Pose(false, in NoParent, Quaternion.Identity, Vector3.One, localPosition, localRotation, localScale)
            : new Pose(true, in cache.Matrix, cache.Rotation, cache.Scale, localPosition, localRotation, localScale);
        collider.Build(pose);
        ref readonly var shape = ref collider.Shape;
        cold.NeedsBuild = false;
        cold.ShapeStale = false;
        cold.ShapeDeferred = false;
        if (collider is SphereCollider sphere)
        {
            cold.IsSphere = true;
            cold.SphereCenter = sphere.Center;
            cold.SphereRadius = sphere.Radius;
        }
        else
        {
            cold.IsSphere = false;
        }
        cold.BuiltParent = parent;
        // Read after the parent was brought up to date (by the cache), so any later change bumps the version.
        cold.BuiltParentVersion = parent is null ? 0 : cache.Version;
        cold.BuiltLocalPosition = localPosition;
        cold.BuiltLocalRotation = localRotation;
        cold.BuiltLocalScale = localScale;
        cold.BaseValid = shape.Valid;
        cold.BaseParentPosition = pose.ParentMatrix.Translation;
        cold.BaseParentRotation = pose.ParentRotation;
        cold.BaseParentScale = pose.ParentScale;
        cold.BaseCenter = shape.Center;
        cold.BaseP0 = shape.P0;
        cold.BaseP1 = shape.P1;
        cold.BaseMin = shape.Bounds.Min;
        cold.BaseMax = shape.Bounds.Max;
        cold.BaseRadius = shape.Radius;
        hot.Valid = shape.Valid;
        hot.Kind = shape.Kind == ShapeKind.Box
            ? (shape.AxisAligned ? ProxyShape.AlignedBox : ProxyShape.Other)
            : (shape.P0 == shape.P1 ? ProxyShape.Sphere : ProxyShape.Other);
        hot.Min = shape.Bounds.Min;
        hot.Max = shape.Bounds.Max;
        hot.Center = shape.Center;
        hot.Radius = shape.Radius;
    }

    /// <summary>
    /// A sphere built again from the parameters its last full build read (a change of them asks for a full one),
    /// with the same arithmetic as its own build, into the proxy alone: the collider's shape is made from the proxy
    /// when a narrow test or a query needs it. A crowd re-laying its arrows rebuilds hundreds of spheres a step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void RebuildSphereIntoProxy(ref ProxyBuildRecord cold, ref SweepProxy hot, Transform? parent, ref ParentCache cache,
        Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        bool hasParent = parent is not null;
        float radius = SphereCollider.WorldRadius(cold.SphereRadius, Pose.Lossy(hasParent, cache.Scale, localScale));
        var center = Pose.Compose(hasParent, in cache.Matrix, localPosition, localRotation, localScale, cold.SphereCenter);
        Unsafe.SkipInit(out ShapeData shape);
        shape.SetRound(center, center, radius);
        cold.ShapeStale = false;
        cold.ShapeDeferred = true;
        if (cold.BuiltParent != parent)
        {
            cold.BuiltParent = parent;
        }
        cold.BuiltParentVersion = hasParent ? cache.Version : 0;
        cold.BuiltLocalPosition = localPosition;
        cold.BuiltLocalRotation = localRotation;
        cold.BuiltLocalScale = localScale;
        cold.BaseValid = shape.Valid;
        cold.BaseParentPosition = hasParent ? cache.Position : Vector3.Zero;
        cold.BaseParentRotation = hasParent ? cache.Rotation : Quaternion.Identity;
        cold.BaseParentScale = hasParent ? cache.Scale : Vector3.One;
        cold.BaseCenter = shape.Center;
        cold.BaseP0 = shape.P0;
        cold.BaseP1 = shape.P1;
        cold.BaseMin = shape.Bounds.Min;
        cold.BaseMax = shape.Bounds.Max;
        cold.BaseRadius = shape.Radius;
        hot.Valid = shape.Valid;
        hot.Kind = shape.P0 == shape.P1 ? ProxyShape.Sphere : ProxyShape.Other;
        hot.Min = shape.Bounds.Min;
        hot.Max = shape.Bounds.Max;
        hot.Center = shape.Center;
        hot.Radius = shape.Radius;
    }

    /// <summary>Applies a pending move to the collider's full shape, before a narrow test or a query reads it.</summary>
    private void ApplyDeferredShape(int index)
    {
        ref var cold = ref _buildRecords[index];
        if (cold.ShapeDeferred)
        {
            // Rebuilt into the proxy alone: the same call as the sphere's own build, with the numbers it gave.
            cold.ShapeDeferred = false;
            cold.Collider.Shape.SetRound(cold.BaseP0, cold.BaseP1, cold.BaseRadius);
        }
        if (cold.ShapeStale)
        {
            cold.ShapeStale = false;
            cold.Collider.Shape.MoveFrom(cold.BaseValid, cold.BaseCenter, cold.BaseP0, cold.BaseP1, cold.BaseMin, cold.BaseMax, cold.PendingDelta);
        }
    }

    /// <summary>Whether nothing that could change a collider's body has changed since it was looked up.</summary>
    private bool BodyLookupStillValid(ref ProxyBuildRecord cold, Transform transform)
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
            _ => transform.LineageVersion == cold.BodyLineageVersion,
        };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LookUpBody(ref ProxyBuildRecord cold, Transform transform)
    {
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
            // Only a change of parents up the chain can change what is found there; moves cannot.
            cold.Link = BodyLink.Chain;
            cold.BodyLineageVersion = transform.LineageVersion;
        }
    }
}
