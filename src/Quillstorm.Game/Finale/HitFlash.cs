using Quillstorm.Engine.Animation;
using Quillstorm.Engine.Rendering;

namespace Quillstorm.Game.Finale;

/// <summary>
/// Lights a figure up while its animations' "Hit" parameter is set, so every arrow that hurts it shows. A fallen
/// figure is not lit: the arrows that set the parameter can be taken away before they clear it.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public Animator? anim;
    public BossController? figure;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public Vector4 flashColor = new(1f, 1f, 1f, 1f);

    private Vector4[] _colors = Array.Empty<Vector4>();
    private bool _lit;

    protected override void OnCreate()
    {
        _colors = new Vector4[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            _colors[i] = renderers[i].Color;
        }
    }

    protected override void OnUpdate()
    {
        bool hit = anim is not null && anim.Controller is not null && anim.GetBool("Hit") && !(figure?.IsEnemyEndingKilled ?? false);
        if (hit == _lit)
        {
            return;
        }
        _lit = hit;
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].Color = hit ? Vector4.Lerp(_colors[i], flashColor, 0.7f) : _colors[i];
        }
    }
}
