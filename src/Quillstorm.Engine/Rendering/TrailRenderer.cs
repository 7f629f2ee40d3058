using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object. After every frame's movement (late update) it records where the object is,
/// in a ring of fixed size; points older than <see cref="Time"/> game seconds fall away.
/// </summary>
public sealed class TrailRenderer : Behaviour, IListSlot
{
    /// <summary>Points kept at most; at 60 frames a second this holds two seconds of trail.</summary>
    public const int Capacity = 128;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly double[] _times = new double[Capacity];
    private int _oldest;
    private int _count;

    /// <summary>How long a point stays, in game seconds.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head, in world units; the ribbon narrows to nothing at its tail.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Colour at the head; the tail fades to transparent.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>While false no new points are recorded; the existing ones still age away.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>A new point is kept only this far from the previous one; closer, the head point just moves.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    int IListSlot.ListSlot { get; set; } = -1;

    public int PointCount => _count;

    /// <summary>The <paramref name="index"/>-th recorded point, oldest first, in world space.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>Game seconds since the <paramref name="index"/>-th point (oldest first) was recorded.</summary>
    public float GetPointAge(int index) => (float)(Runtime.Time.GameTimeAsDouble - _times[Slot(index)]);

    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected override void OnEnabled()
    {
        Clear();
        Loop.Graphics.Add(this);
    }

    protected override void OnDisabled() => Loop.Graphics.Remove(this);

    protected internal override void OnLateUpdate()
    {
        double now = Runtime.Time.GameTimeAsDouble;
        while (_count > 0 && now - _times[_oldest] > Time)
        {
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        var position = Transform.Position;
        if (_count >= 2 && Vector3.DistanceSquared(_points[Slot(_count - 2)], position) < MinVertexDistance * MinVertexDistance)
        {
            int head = Slot(_count - 1);
            _points[head] = position;
            _times[head] = now;
            return;
        }
        if (_count == Capacity)
        {
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }
        int slot = (_oldest + _count) % Capacity;
        _points[slot] = position;
        _times[slot] = now;
        _count++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return (_oldest + index) % Capacity;
    }
}
