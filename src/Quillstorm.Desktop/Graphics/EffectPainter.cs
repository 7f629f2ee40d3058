/*
 * Writes trails and particles into rlgl's batch as coloured quads that all sample one white texel,
 * so the vertex colour alone decides what is seen. Points are converted by Space here, but the eye
 * and the camera axes are used as given and must already be in Raylib's space. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Quillstorm.Engine.Rendering;
using Raylib_cs;

namespace Quillstorm.Desktop.Graphics;

/// <summary>Trails as ribbons that taper and fade, and particles as camera-facing squares, all in one batch.</summary>
public sealed class EffectPainter
{
    public void DrawTrails(IReadOnlyList<TrailRenderer> trails, Vector3 eye, WhiteTexel white)
    {
        Rlgl.SetTexture(white.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            int count = trail.PointCount;
            // One point makes no segment, and a Time of zero would make Fade divide by zero.
            if (count < 2 || trail.Time <= 0f)
            {
                continue;
            }
            // Flushes a batch that is too full before the trail's first vertex, so no quad is
            // split.
            Rlgl.CheckRenderBatchLimit(4 * count);
            var previous = Space.ToRaylib(trail.GetPoint(0));
            // Each point's side vector is shared by the quads before and after it, which leaves no
            // gaps in the ribbon.
            var previousSide = Side(previous, Space.ToRaylib(trail.GetPoint(1)), eye) * Taper(trail, 0);
            for (int i = 1; i < count; i++)
            {
                var point = Space.ToRaylib(trail.GetPoint(i));
                var side = Side(previous, point, eye) * Taper(trail, i);
                var tailColor = Colors.ToColor(trail.Color, Fade(trail, i - 1));
                var headColor = Colors.ToColor(trail.Color, Fade(trail, i));
                Vertex(previous - previousSide, tailColor, white);
                Vertex(point - side, headColor, white);
                Vertex(point + side, headColor, white);
                Vertex(previous + previousSide, tailColor, white);
                previous = point;
                previousSide = side;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Squares that shrink as they age and fade over the last third of their life.</summary>
    public void DrawParticles(ReadOnlySpan<Particle> particles, Vector3 cameraRight, Vector3 cameraUp, WhiteTexel white)
    {
        if (particles.Length == 0)
        {
            return;
        }
        Rlgl.SetTexture(white.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var particle in particles)
        {
            Rlgl.CheckRenderBatchLimit(4);
            float progress = particle.Progress;
            // Shrinks to 40% at the end of life: size 0.5 at progress 0.5 gives 0.25 * 0.7 =
            // 0.175.
            float half = particle.Size * 0.5f * (1f - progress * 0.6f);
            // The fade starts without a jump, as 0.34 / 0.34 = 1 at progress 0.66; at 0.83 it is
            // 0.5.
            float alpha = progress < 0.66f ? 1f : (1f - progress) / 0.34f;
            var color = Colors.ToColor(particle.Color, alpha);
            var centre = Space.ToRaylib(particle.Position);
            var right = cameraRight * half;
            var up = cameraUp * half;
            Vertex(centre - right - up, color, white);
            Vertex(centre + right - up, color, white);
            Vertex(centre + right + up, color, white);
            Vertex(centre - right + up, color, white);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector3 Side(Vector3 from, Vector3 to, Vector3 eye)
    {
        var along = to - from;
        // Perpendicular to both the segment and the line to the eye, so the ribbon turns its flat
        // side to the viewer.
        var side = Vector3.Cross(along, eye - from);
        float length = side.Length();
        // Coinciding points, or a segment aimed straight at the eye, have no such direction;
        // dividing by their length would give NaN.
        return length > 1e-6f ? side / length : Vector3.UnitY;
    }

    /// <summary>
    /// Half the width, scaled by age: width 0.4, Time 2 and age 0.5 give 0.2 * 0.75 = 0.15.
    /// </summary>
    private static float Taper(TrailRenderer trail, int index) => trail.Width * 0.5f * Fade(trail, index);

    private static float Fade(TrailRenderer trail, int index) => Math.Clamp(1f - trail.GetPointAge(index) / trail.Time, 0f, 1f);

    public static void Vertex(Vector3 position, Color color, WhiteTexel white)
    {
        // Colour and texture coordinate come first because Vertex3f stores the vertex with the
        // values current at that moment.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(white.U, white.V);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
