namespace Duckstorm.Engine.Physics;

/// <summary>A set of physics layers as a bit mask; layer n is bit n. Converts from and to int freely.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every usable layer (0–30; layer 31 does not exist in the physics engine).</summary>
    public const int AllLayers = 0x7FFFFFFF;

    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator LayerMask(int value) => new(value);
    public static implicit operator int(LayerMask mask) => mask.Value;

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerTable.LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The number of the named layer, or −1.</summary>
    public static int NameToLayer(string name) => LayerTable.Current.NameToLayer(name);

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string LayerToName(int layer) => LayerTable.Current.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask({Value})";
}
