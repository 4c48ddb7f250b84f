namespace Duckstorm.Engine.Physics;

/// <summary>
/// Names of the physics layers, which pairs of layers collide, and the known tags. The engine starts with an
/// empty table (layers known by number only, everything colliding); the game installs its own at start-up.
/// Layer numbers run 0–30: the physics engine has 31 collision category bits.
/// </summary>
public sealed class LayerTable
{
    public const int LayerCount = 31;

    private readonly string[] names = new string[LayerCount];
    private readonly int[] collidesWith = new int[LayerCount];
    private readonly List<string> tags = new() { "Untagged" };

    public LayerTable()
    {
        Array.Fill(names, "");
        Array.Fill(collidesWith, LayerMask.AllLayers);
    }

    /// <summary>The table in use. Changing it affects colliders attached afterwards.</summary>
    public static LayerTable Current { get; private set; } = new();

    public static void Install(LayerTable table) => Current = table;

    /// <summary>Back to the engine's empty table.</summary>
    public static void InstallDefault() => Current = new LayerTable();

    public IReadOnlyList<string> Tags => tags;

    public LayerTable Name(int layer, string name)
    {
        CheckLayer(layer);
        if (name.Length == 0) throw new ArgumentException("A layer name must not be empty.", nameof(name));
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        names[layer] = name;
        return this;
    }

    /// <summary>Sets whether two layers collide (both directions).</summary>
    public LayerTable SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            collidesWith[a] |= 1 << b;
            collidesWith[b] |= 1 << a;
        }
        else
        {
            collidesWith[a] &= ~(1 << b);
            collidesWith[b] &= ~(1 << a);
        }
        return this;
    }

    /// <summary>Makes a layer collide with exactly the layers of the mask (and they with it).</summary>
    public LayerTable CollideOnlyWith(int layer, int mask)
    {
        for (var other = 0; other < LayerCount; other++) SetCollision(layer, other, (mask & (1 << other)) != 0);
        return this;
    }

    public LayerTable AddTag(string tag)
    {
        if (!tags.Contains(tag)) tags.Add(tag);
        return this;
    }

    public bool HasTag(string tag) => tags.Contains(tag);

    public int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>The mask of layers that the given layer collides with; nothing for a layer out of range.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < LayerCount ? collidesWith[layer] : 0;

    public bool Collides(int a, int b) => (CollisionMask(a) & (1 << b)) != 0 && b is >= 0 and < LayerCount;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are numbered 0 to {LayerCount - 1}.");
    }
}
