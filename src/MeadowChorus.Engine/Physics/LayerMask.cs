namespace MeadowChorus.Engine.Physics;

/// <summary>
/// A set of the 32 layers (0..31) of <see cref="Core.SceneObject.Layer"/>, one bit per layer.
/// Converts to and from a plain <see cref="int"/>, which is what the queries take.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    public const int Everything = -1;
    public const int Nothing = 0;

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Of(int layer) => new(Bit(layer));

    /// <summary>The mask of the given layers. Build masks once and keep them: a debug build allocates for each call.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers) value |= Bit(layer);
        return new LayerMask(value);
    }

    /// <summary>The bit of one layer.</summary>
    public static int Bit(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        return 1 << layer;
    }

    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
