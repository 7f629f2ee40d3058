namespace Quillstorm.Engine.Physics;

/// <summary>Bit masks over the physics layers 0 to 31 (<see cref="Core.SceneObject.Layer"/>).</summary>
public static class LayerMask
{
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask of the given layers. Allocates its argument array: compute masks once, not per frame.</summary>
    public static int GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer > 31u)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether the mask includes the layer; a layer outside 0 to 31 is in no mask.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= 31u && (mask & (1 << layer)) != 0;
}
