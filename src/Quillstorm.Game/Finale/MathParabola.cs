namespace Quillstorm.Game.Finale;

/// <summary>Points of a volley arrow's arc.</summary>
public static class MathParabola
{
    /// <summary>
    /// The point at parameter <paramref name="t"/> of the arc from <paramref name="start"/> to <paramref name="end"/>
    /// that rises <paramref name="height"/> above the straight line halfway. Past t = 1 it goes on beyond the aim
    /// point along x and z and falls below the aim point's height along the same curve, so a missing arrow keeps going.
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        float x = start.X + (end.X - start.X) * t;
        float z = start.Z + (end.Z - start.Z) * t;
        float line = start.Y + (end.Y - start.Y) * Math.Clamp(t, 0f, 1f);
        float y = 4f * height * t - 4f * height * t * t + line;
        return new Vector3(x, y, z);
    }
}
