using System.Numerics;

namespace Quillstorm.Desktop.Graphics;

/// <summary>The Raylib-space matrices of one <see cref="BatchKey"/> this frame; the buffer only ever grows.</summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];

    public InstanceBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; }

    public int Count { get; private set; }

    public Matrix4x4[] Matrices => _matrices;

    /// <summary>Squared distance from the eye to the nearest member's origin this frame.</summary>
    public float NearestDistanceSquared { get; private set; } = float.PositiveInfinity;

    public void Add(in Matrix4x4 matrix, float distanceSquared)
    {
        NearestDistanceSquared = MathF.Min(NearestDistanceSquared, distanceSquared);
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, _matrices.Length * 2);
        }
        _matrices[Count++] = matrix;
    }

    public void Reset()
    {
        Count = 0;
        NearestDistanceSquared = float.PositiveInfinity;
    }
}
