/*
 * Checks the life cycle of the pooled flame pieces that ContinuousAttacker.Ignite attaches to a
 * target. A lit piece becomes a child of its target; when it goes out it is hidden and returns
 * under FlamePiecePool, ready for the next Ignite. The tests compare instances and pool counts to
 * tell reuse from creation, and the last one measures allocations.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>Burns take their flame pieces from the level's pool and give them back when they go out.</summary>
public class FlamePieceTests : WeaponFixture
{
    private static readonly Template Flame = Templates.Get("Flame_Burn");

    private static Collider2D Dummy(Vector2 at) =>
        Target<TargetDummy>(at, GameLayers.Enemy).GetComponent<Collider2D>()!;

    private static void Frames(float seconds)
    {
        // The small margin keeps rounding in the summed time from adding a step: at 0.02 a step,
        // 0.5 seconds is meant to be 25 steps.
        for (var t = 0f; t < seconds - 1e-4f; t += Time.FixedDeltaTime) Steps(1);
    }

    /// <summary>
    /// Looks at the renderer's flag and not at ActiveInHierarchy, because a piece under a
    /// switched-off target is inactive whether or not it was put out.
    /// </summary>
    private static bool Shown(ContinuousAttacker piece) => piece.GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void A_burn_that_went_out_gives_its_piece_back_and_the_next_fire_reuses_it()
    {
        var first = Dummy(new Vector2(2f, 0f));
        var second = Dummy(new Vector2(5f, 0f));
        var burn = ContinuousAttacker.Ignite(Flame, first, 0.2f, 0.1f, 1f)!;
        Assert.Same(first.Transform, burn.Transform.Parent);
        Assert.True(Shown(burn));
        Frames(0.5f);
        Assert.False(burn.IsBurning);
        Assert.False(Shown(burn));
        Assert.Same(FlamePiecePool.Instance.Transform, burn.Transform.Parent);
        var again = ContinuousAttacker.Ignite(Flame, second, 0.2f, 0.1f, 1f)!;
        Assert.Same(burn, again);
        Assert.Same(second.Transform, again.Transform.Parent);
        // Count includes pieces in use: the only piece is burning on the second target here, and
        // the count is still 1.
        Assert.Equal(1, FlamePiecePool.Instance.Count(Flame));
    }

    [Fact]
    public void Burning_targets_get_a_piece_each_and_the_pool_grows_only_past_what_it_holds()
    {
        FlamePiecePool.Instance.Prewarm(Flame, 3);
        // Three prewarmed pieces cover the first three targets, so the fourth makes the pool
        // create one more, giving 4.
        for (var i = 0; i < 4; i++) ContinuousAttacker.Ignite(Flame, Dummy(new Vector2(2f + 3f * i, 0f)), 5f, 1f, 1f);
        Assert.Equal(4, ContinuousAttacker.activeAttackers.Count);
        Assert.Equal(4, FlamePiecePool.Instance.Count(Flame));
    }

    [Fact]
    public void Putting_every_fire_out_leaves_the_pieces_to_burn_again()
    {
        var target = Dummy(new Vector2(2f, 0f));
        var burn = ContinuousAttacker.Ignite(Flame, target, 5f, 1f, 1f)!;
        ContinuousAttacker.DestroyAllAttackers();
        Assert.Empty(ContinuousAttacker.activeAttackers);
        Assert.False(burn.IsBurning);
        var again = ContinuousAttacker.Ignite(Flame, target, 5f, 1f, 1f)!;
        Assert.Same(burn, again);
        Assert.True(again.IsBurning);
        Assert.True(again.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_piece_put_out_with_its_target_switched_off_is_not_seen_when_the_target_comes_back()
    {
        var target = Dummy(new Vector2(2f, 0f));
        var burn = ContinuousAttacker.Ignite(Flame, target, 5f, 1f, 1f)!;
        target.SceneObject.SetActive(false);
        Assert.False(burn.IsBurning);
        target.SceneObject.SetActive(true);
        Assert.False(Shown(burn));
    }

    [Fact]
    public void Lighting_and_putting_out_fires_allocates_nothing_once_the_pieces_have_burned()
    {
        var targets = new Collider2D[6];
        for (var i = 0; i < targets.Length; i++) targets[i] = Dummy(new Vector2(2f + 3f * i, 0f));
        FlamePiecePool.Instance.Prewarm(Flame, targets.Length);
        void Round()
        {
            foreach (var t in targets) ContinuousAttacker.Ignite(Flame, t, 0.1f, 0.1f, 0.01f);
            // Outlasts the 0.1 burns, so the pieces are back in the pool before the next round.
            Frames(0.3f);
        }
        // First-use allocations must happen before the baseline is read, hence the unmeasured
        // rounds.
        Round();
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
