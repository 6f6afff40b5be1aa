namespace Engine;

/// <summary>Layer masks for queries and movers: bit n stands for layer n (0 to 31).</summary>
public static class Layers
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>A mask of the given layers; build masks once, when a behaviour starts, and keep them.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= Bit(layer);
        return mask;
    }

    /// <summary>Every layer except the given ones.</summary>
    public static int Except(params ReadOnlySpan<int> layers) => ~Mask(layers);

    /// <summary>True when the mask holds the layer.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static int Bit(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
}
