using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.Rendering;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.CrowdRun.Gates;

/// <summary>
/// One gate panel (tag "Multiplier"): draws its operand when the level starts and shows its sign and number in
/// the colour of its kind. The crowd's dispatcher reads the operation and operand as the crowd runs through.
/// </summary>
public sealed class DoorController : Behaviour
{
    /// <summary>From this level number on (0-based) plus gates may draw up to 34.</summary>
    public const int HighPlusFromLevel = 3;

    public operatoors operatoor;
    public int value;
    public WorldText? valueText;
    public MeshRenderer? spriteRenderer;

    /// <summary>Tint of plus and multiply gates (RGBA, 0–1).</summary>
    public Vector4 positiveColor = new(0.23f, 0.82f, 0.44f, 0.55f);

    /// <summary>Tint of minus and divide gates (RGBA, 0–1).</summary>
    public Vector4 negativeColor = new(1f, 0.3f, 0.28f, 0.55f);

    /// <summary>Answers on screen when the crowd runs through (a look only; the gate acts on its own).</summary>
    public GateReaction? reaction;

    /// <summary>The gate rides a mover; its plus range stays low so a moving target is never the jackpot.</summary>
    public bool IsMoving;

    public bool IsPositive => operatoor is operatoors.Plus or operatoors.Multiply;

    protected override void OnFirstFrame()
    {
        valueText = GetComponentInChildren<WorldText>(includeInactive: true);
        spriteRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        int level = GameManager.instance?.LevelNumber ?? 0;
        value = DrawValue(operatoor, level, IsMoving);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = IsPositive ? positiveColor : negativeColor;
        }
        ShowValue();
    }

    public int getValue() => value;

    /// <summary>Writes the sign and the operand on the panel; also used when a test or tool sets <see cref="value"/>.</summary>
    public void ShowValue()
    {
        if (valueText is not null)
        {
            valueText.Text = Label(operatoor, value);
        }
    }

    /// <summary>A fresh operand for a gate of this kind on level number <paramref name="level"/> (both range ends included).</summary>
    public static int DrawValue(operatoors operation, int level, bool isMoving)
    {
        switch (operation)
        {
            case operatoors.Plus:
                int drawn = Rng.RangeInclusive(2, level < HighPlusFromLevel ? 14 : 34);
                return isMoving ? Rng.RangeInclusive(2, 14) : drawn;
            case operatoors.Minus:
                return Rng.RangeInclusive(5, 44);
            case operatoors.Devide:
                return Rng.RangeInclusive(2, 9);
            case operatoors.Multiply:
                return 2;
            default:
                return 0;
        }
    }

    /// <summary>The sign says the operation as plainly as the colour does, so the gate reads without colour too.</summary>
    public static string Label(operatoors operation, int value) => operation switch
    {
        operatoors.Plus => "+" + value,
        operatoors.Minus => "-" + value,
        operatoors.Devide => "÷" + value,
        operatoors.Multiply => "X" + value,
        _ => "",
    };
}
