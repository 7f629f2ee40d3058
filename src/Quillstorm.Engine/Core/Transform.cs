using System.Numerics;
using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Engine.Core;

/// <summary>Where a scene object is: local position, rotation and scale under its parent, and the world pose derived from them.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    // A change is pushed down to the children that are shown, where nearly every read happens. Hidden ones (pooled
    // arrows and their skins) are left alone, so moving a crowd root costs nothing for them: a hidden transform checks
    // its parent's stamp against the one its pose was built from when it is read, and one that is shown again is
    // marked afresh by its object.
    private bool _dirty = true;
    private int _worldStamp;
    private int _builtFromParentStamp;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    private int _version;

    /// <summary>Bumped whenever this transform's world pose may have changed; lets caches skip work.</summary>
    public int Version
    {
        get
        {
            if (!SceneObject.ActiveInHierarchy)
            {
                Refresh();
            }
            return _version;
        }
    }

    /// <summary>
    /// Bumped whenever the chain of parents above this transform changes, here or higher up; a move does not bump it.
    /// Lets a cache of something found up the chain outlive the chain's movement.
    /// </summary>
    internal int LineageVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _world.Translation;
        }
        set
        {
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Product of the scales up the parent chain (rotation of scaled parents ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Row-vector world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> in world space, or along this transform's own axes when <paramref name="local"/>.</summary>
    public void Translate(Vector3 delta, bool local = false) =>
        Position += local ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about this transform's own axes, or the world axes when <paramref name="world"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var delta = MathX.Euler(eulerDegrees);
        if (world)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(direction, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents. With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child.");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        BumpLineage();
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0f ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0f ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0f ? scale.Z / parentScale.Z : scale.Z);
            MarkDirty();
            Rotation = rotation;
            Position = position;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>The first direct child with this name, else null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Moves this transform to the end of its parent's children, where it is drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        var parent = Parent;
        if (parent is null || parent._children[^1] == this)
        {
            return;
        }
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        BumpLineage();
        MarkDirty();
    }

    /// <summary>The object was shown: its pose and its shown children's may be older than their parents' moves.</summary>
    internal void OnShown() => MarkDirty(force: true);

    private void BumpLineage()
    {
        LineageVersion++;
        foreach (var child in _children)
        {
            child.BumpLineage();
        }
    }

    private void MarkDirty(bool force = false)
    {
        _version++;
        if (_dirty && !force)
        {
            return;
        }
        _dirty = true;
        foreach (var child in _children)
        {
            if (child.SceneObject.ActiveInHierarchy)
            {
                child.MarkDirty();
            }
        }
    }

    private void Refresh()
    {
        var parent = Parent;
        if (!_dirty)
        {
            if (parent is null || SceneObject.ActiveInHierarchy)
            {
                return;
            }
            parent.Refresh();
            if (parent._worldStamp == _builtFromParentStamp)
            {
                return;
            }
            // A hidden transform missed its parent's move.
            _version++;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(parent.Rotation * _localRotation);
            _builtFromParentStamp = parent._worldStamp;
        }
        _dirty = false;
        _worldStamp++;
    }
}
