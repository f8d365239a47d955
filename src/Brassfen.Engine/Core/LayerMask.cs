/*
 * Packs layers 0 to 31 into the bits of one int, converting implicitly both ways.
 */
namespace Brassfen.Engine;

/// <summary>A set of layers (bit i for layer i).</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static LayerMask Of(params int[] layers)
    {
        // Of(0, 3) ors 1 and 8 into 9; with no arguments the result equals Nothing.
        var v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
