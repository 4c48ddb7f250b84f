using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Bosses;

/// <summary>Where an object's first sprite sits around the object's own position.</summary>
public static class SpriteGeometry
{
    /// <summary>The height of the first sprite's drawn bounds, in world units.</summary>
    public static float Height(SceneObject obj)
    {
        var renderer = obj.GetComponentInChildren<SpriteRenderer>(true);
        if (renderer?.sprite == null) return 0f;
        return renderer.sprite.WorldSize.Y * MathF.Abs(renderer.Transform.LossyScale.Y);
    }

    /// <summary>
    /// How far above the object's position the first sprite is centred: 0 for a centred pivot, half the
    /// height for art that stands on its bottom edge.
    /// </summary>
    public static float CentreOffset(SceneObject obj)
    {
        var renderer = obj.GetComponentInChildren<SpriteRenderer>(true);
        if (renderer?.sprite == null) return 0f;
        var offset = (0.5f - renderer.sprite.Pivot.Y) * Height(obj);
        return offset + renderer.Transform.Position.Y - obj.Transform.Position.Y;
    }
}
