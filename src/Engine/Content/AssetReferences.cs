namespace Duckstorm.Engine.Content;

/// <summary>
/// Resolves asset references in content files, written "kind:name": "sprite:duck/body", "sound:jump",
/// "anim:duck". Each asset module registers its kind with the asset type it produces; a resolver answers
/// null when the asset does not exist.
/// </summary>
public static class AssetReferences
{
    private static readonly Dictionary<string, (Type AssetType, Func<string, object?> Resolve)> Kinds = new();

    public static void Register(string kind, Type assetType, Func<string, object?> resolve)
    {
        lock (Kinds) Kinds[kind] = (assetType, resolve);
    }

    /// <summary>The registered kind whose asset type fits a field type, if any.</summary>
    public static string? KindFor(Type fieldType)
    {
        lock (Kinds)
            foreach (var (kind, entry) in Kinds)
                if (fieldType.IsAssignableFrom(entry.AssetType)) return kind;
        return null;
    }

    public static bool TryResolve(string reference, Type fieldType, out object? asset, out string? problem)
    {
        asset = null;
        var colon = reference.IndexOf(':');
        if (colon <= 0)
        {
            problem = $"\"{reference}\" is not an asset reference (expected kind:name)";
            return false;
        }
        var kind = reference[..colon];
        var name = reference[(colon + 1)..];
        (Type AssetType, Func<string, object?> Resolve) entry;
        lock (Kinds)
        {
            if (!Kinds.TryGetValue(kind, out entry))
            {
                problem = $"unknown asset kind '{kind}' in \"{reference}\"";
                return false;
            }
        }
        if (!fieldType.IsAssignableFrom(entry.AssetType))
        {
            problem = $"\"{reference}\" gives a {entry.AssetType.Name}, the field wants {fieldType.Name}";
            return false;
        }
        asset = entry.Resolve(name);
        problem = asset == null ? $"{kind} '{name}' does not exist" : null;
        return asset != null;
    }
}
