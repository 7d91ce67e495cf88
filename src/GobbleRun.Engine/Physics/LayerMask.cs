/*
 * Packs layer numbers into one 32-bit int, so union, intersection and complement are single
 * bitwise operations on Value. FromLayers builds a mask through Bit, which throws for a number
 * outside 0 to 31, whereas Contains answers false for such a number.
 */
namespace GobbleRun.Engine.Physics;

/// <summary>A set of layers 0 to 31, bit n for layer n (raycast filters, camera culling masks).</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    /// <summary>The raw bit set.</summary>
    public int Value { get; }

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => default;

    public bool IsEmpty => Value == 0;

    /// <summary>A mask holding exactly the given layer numbers.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (var layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison covers both ends. The
    /// check must come first because C# shifts an int by the count's low five bits: 1 &lt;&lt; 32
    /// is 1, and layer 32 would pass for layer 0.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    private static int Bit(int layer)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        // Layer 31 lands on the sign bit, so a non-empty mask can have a negative Value.
        return 1 << layer;
    }

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
