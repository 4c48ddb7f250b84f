using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Blinks the caller runs as routines: a pick-up that cannot be taken yet blinks white (a self-harming object's
/// flicker is a <see cref="FlashFlicker"/>). Each animates the sprites under a node (its own and its
/// children's, never those named "Fx") and leaves them at their normal tint when it ends.
/// </summary>
public static class BlinkAnimations
{
    public const float stepTime = 0.2f;
    /// <summary>The flicker of a self-harming object or an armed mine (see <see cref="FlashFlicker"/>), counted in physics steps.</summary>
    public const float FlickerPeriod = 0.5f;

    public static readonly Color[] colors = { Color.White.WithAlpha(0f), Color.White };

    /// <summary>Blinks for <paramref name="time"/> seconds (whole steps of 0.2 s), stopping early once <paramref name="stopCheck"/> says so.</summary>
    public static IEnumerator BlinkWhite(Transform transform, float time, Func<bool>? stopCheck)
    {
        var sprites = new IndicatorSprites();
        sprites.Refresh(transform);
        var wait = new WaitForSeconds(stepTime);
        var steps = (int)(time / stepTime);
        for (var k = 0; k < steps; k++)
        {
            sprites.Tint(colors[k % 2], true);
            yield return wait;
            if (stopCheck != null && stopCheck()) break;
        }
        sprites.Restore();
    }

    public static IEnumerator BlinkWhiteForever(Transform transform)
    {
        var sprites = new IndicatorSprites();
        sprites.Refresh(transform);
        var wait = new WaitForSeconds(stepTime);
        for (var k = 0; !transform.SceneObject.IsDestroyed; k++)
        {
            sprites.Tint(colors[k % 2], true);
            yield return wait;
        }
    }

    public static void PaintChildren(Transform transform, Color color, bool includeInactive)
    {
        var sprites = new List<SpriteRenderer>();
        transform.SceneObject.GetComponentsInChildren(sprites, includeInactive);
        foreach (var sprite in sprites)
            if (sprite.SceneObject.Name != IndicatorSprites.FxName) sprite.color = color;
    }
}
