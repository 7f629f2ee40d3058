/*
 * Checks that Space.ToRaylib converts matrices and points consistently, by sending one point along
 * two routes that must meet.
 */
using System.Numerics;
using Quillstorm.Desktop.Graphics;
using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Game.Tests.Desktop;

public class SpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 10f, 1f, 2f, 3f)]
    [InlineData(-80f, 170f, -35f, 0.5f, 0.5f, 4f)]
    public void AWorldMatrixMovesPointsAsMirroringTheEngineResultWould(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // rotate, then move.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(MathX.Euler(pitch, yaw, roll)) *
            Matrix4x4.CreateTranslation(3f, -2f, 7f);
        var raylib = Space.ToRaylib(world);
        var meshPoint = new Vector3(0.3f, -0.4f, 0.5f);

        // Meshes are stored mirrored, and Raylib multiplies column vectors: transform the mirrored point by the transpose.
        var moved = Vector3.Transform(Space.ToRaylib(meshPoint), Matrix4x4.Transpose(raylib));

        // The other route transforms in engine space first and mirrors the result afterwards.
        // Uneven scales and an off-axis point expose a swapped axis or sign.
        var expected = Space.ToRaylib(Vector3.Transform(meshPoint, world));
        Assert.Equal(expected.X, moved.X, 4);
        Assert.Equal(expected.Y, moved.Y, 4);
        Assert.Equal(expected.Z, moved.Z, 4);
    }
}
