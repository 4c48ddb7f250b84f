using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Blinks the caller runs as routines: a pick-up that cannot be taken yet blinks white, a self-harming object
/// flickers its flash for as long as it lives. Each animates the sprites under a node (its own and its
/// children's, never those named "Fx") and leaves them at their normal tint when it ends.
/// </summary>
public static class BlinkAnimations
{
    public const float stepTime = 0.2f;
    /// <summary>The flicker of a self-harming object, counted in physics steps.</summary>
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

    /// <summary>
    /// The first sprite under the node flashes on and off every half second of physics steps for as long as
    /// the node exists. The health copy goes down by half a step's damage each turn; it does not set the pace.
    /// </summary>
    public static IEnumerator BlinkWhite(Transform transform, float HP, float MaxHP, float dmgPerStep)
    {
        var sprite = transform.SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        var stepsPerTurn = Math.Max(1, (int)MathF.Round(FlickerPeriod / Time.FixedDeltaTime));
        for (var j = 0; sprite != null && !transform.SceneObject.IsDestroyed; j++)
        {
            sprite.flash = j % 2 == 0;
            HP -= dmgPerStep * 0.5f;
            for (var s = 0; s < stepsPerTurn; s++) yield return Wait.PhysicsStep;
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
