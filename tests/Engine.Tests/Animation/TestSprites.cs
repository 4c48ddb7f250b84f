using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>A sprite resolver that knows every "t/..." name (one sprite per name, made once).</summary>
internal static class TestSprites
{
    private static readonly Texture Atlas = new("t.png", 64, 64, 1);
    private static readonly Dictionary<string, Sprite> Made = new();

    public static Sprite? Resolve(string name)
    {
        if (!name.StartsWith("t/", StringComparison.Ordinal)) return null;
        if (!Made.TryGetValue(name, out var sprite))
            Made[name] = sprite = new Sprite(name, Atlas, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0f), 8f);
        return sprite;
    }
}
