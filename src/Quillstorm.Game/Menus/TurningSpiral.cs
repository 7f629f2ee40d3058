using Quillstorm.Engine.UI;

namespace Quillstorm.Game.Menus;

/// <summary>
/// A decorative spiral of dots that follows its object's turn about the depth axis. UI rectangles do not turn, so the
/// dots are laid out again on the spiral at the object's current angle after each frame's updates.
/// </summary>
public sealed class TurningSpiral : Behaviour
{
    public UiRect[] dots = Array.Empty<UiRect>();

    /// <summary>Spiral arms the dots are shared out over.</summary>
    public int arms = 3;

    public float innerRadius = 70f;
    public float outerRadius = 470f;

    /// <summary>How far each arm winds from its inner to its outer end, degrees.</summary>
    public float windDegrees = 300f;

    protected override void OnEnabled() => Layout();

    protected override void OnLateUpdate() => Layout();

    private void Layout()
    {
        if (dots.Length == 0 || arms <= 0)
        {
            return;
        }
        var q = Transform.LocalRotation;
        // The turn about Z of a rotation that turns about Z only (screen y runs down, so a positive turn is clockwise).
        float turn = -2f * MathF.Atan2(q.Z, q.W);
        int perArm = Math.Max(1, dots.Length / arms);
        float wind = windDegrees * MathF.PI / 180f;
        for (int i = 0; i < dots.Length; i++)
        {
            int arm = i % arms;
            int step = i / arms;
            float along = perArm == 1 ? 0f : step / (float)(perArm - 1);
            float radius = innerRadius + (outerRadius - innerRadius) * along;
            float angle = turn + arm * MathF.Tau / arms + wind * along;
            dots[i].AnchoredPosition = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
