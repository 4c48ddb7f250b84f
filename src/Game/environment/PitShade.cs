using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The darkness that fills a deadly pit, so it never reads as a lower meadow: the picture hangs from the pit's
/// rim (the object's position) and is stretched to the pit's width and depth in world units.
/// </summary>
public sealed class PitShade : Component
{
    public float width = 4f;
    public float depth = 5f;

    protected override void OnStart()
    {
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null || sprite.WorldSize.X <= 0f || sprite.WorldSize.Y <= 0f) return;
        Transform.LocalScale = new Vector3(width / sprite.WorldSize.X, depth / sprite.WorldSize.Y, 1f);
    }
}
