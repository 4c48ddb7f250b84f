/*
 * Puts a repeatable load of spatial queries on the physics world. Each step cycles through seven
 * kinds of query by index and adds what they find to hitsSeen, so a reader can tell that they
 * really hit something. The two result buffers are reused, each call overwriting the last one's
 * results, so the component makes no arrays of its own while stepping.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>Runs a fixed mix of queries every physics step, into buffers made once.</summary>
public class QueryLoad : Component
{
    public int queriesPerStep = 500;
    /// <summary>
    /// May stay null: the two kinds that need it then add 0.
    /// </summary>
    [NonSerialized] public Collider2D? caster;
    [NonSerialized] public int hitsSeen;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly Collider2D?[] found = new Collider2D?[16];

    protected internal override void OnPhysicsStep()
    {
        var filter = ContactFilter2D.NoFilter;
        for (var i = 0; i < queriesPerStep; i++)
        {
            // Runs from -20 to 19 and repeats. As 40 and 7 share no factor, each kind meets each x
            // once in 280 queries.
            var x = i % 40 - 20f;
            var at = new Vector2(x, 6f);
            hitsSeen += (i % 7) switch
            {
                0 => Physics2D.Raycast(at, -Vector2.UnitY, 10f) ? 1 : 0,
                1 => Physics2D.RaycastAll(at, new Vector2(0.3f, -1f), hits, 10f, LayerMask.AllLayers, true),
                2 => Physics2D.OverlapCircleAll(new Vector2(x, 0.5f), 0.7f, found),
                3 => Physics2D.OverlapBox(new Vector2(x, 0.5f), new Vector2(1f, 1f)) != null ? 1 : 0,
                4 => Physics2D.Linecast(at, new Vector2(-x, 0f)) ? 1 : 0,
                5 => caster?.Cast(new Vector2(1f, -1f), filter, hits, 2f) ?? 0,
                _ => caster != null && caster.IsTouchingLayers(LayerMask.AllLayers) ? 1 : 0,
            };
        }
    }
}
