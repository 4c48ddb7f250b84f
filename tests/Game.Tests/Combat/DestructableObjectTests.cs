/*
 * Follows a crate from hit to death through a damage receiver on a child object, as a hitbox would
 * pass hits on. The constructor builds the pair, subscribes to both kinds of destroy notice and
 * runs a frame, so each test starts with a live crate of 10 health worth 25 points. Tests then
 * compare the crate's ordered event list with the money paid, the notices sent and whether the
 * object is still active.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Combat;

public class DestructableObjectTests : GameFixture
{
    private readonly GameController controller;
    private readonly Crate crate;
    private readonly DamageReceiver_Default receiver;
    private readonly List<SceneObject> destroyed = new();
    private int spawnNext;

    public DestructableObjectTests()
    {
        controller = NewController();
        var box = new SceneObject("Box");
        crate = box.AddComponent<Crate>();
        crate.hp = 10f;
        crate.points = 25f;
        // Two separate notices: this event fires for every death tested here, while the action set
        // below is skipped when a death zone kills.
        crate.OnObjDestroyed += destroyed.Add;
        crate.SetOnDestroyAction(() => spawnNext++);
        var hitbox = new SceneObject("Hitbox");
        // The receiver has no damageable on its own object, so it has to find the crate by looking
        // up through its parents.
        hitbox.Transform.SetParent(box.Transform);
        receiver = hitbox.AddComponent<DamageReceiver_Default>();
        Frames(1);
    }

    /// <summary>
    /// Only the exact text "ignore shield" picks the shield-skipping call; other text takes the
    /// normal path.
    /// </summary>
    private DamageState Hit(string how, float dmg) => how == "ignore shield"
        ? receiver.ApplyDamageIgnoreShield(dmg, Vector2.Zero)
        : receiver.ApplyDamage(dmg, new Vector2(3f, 1f));

    [Theory]
    [InlineData("damage")]
    [InlineData("ignore shield")]
    public void A_killing_blow_dies_once_and_pays_its_points_once(string how)
    {
        Assert.Equal(DamageState.Hit, Hit(how, 4f));
        Assert.Equal(DamageState.Hit, Hit(how, 40f));
        Assert.Equal(DamageState.NotHit, Hit(how, 4f));
        crate.ApplyFullDamage();

        // Damage is shown before it is subtracted, hence 10 and then 6. The later hit and
        // ApplyFullDamage leave no trace because the crate is already dead.
        Assert.Equal(new[] { "hurt at 10", "hurt at 6", "die", "perks" }, crate.Events);
        Assert.Equal(25f, controller.Money);
        Assert.Equal(1, spawnNext);
        Assert.Equal(new[] { crate.SceneObject }, destroyed);
        Assert.False(crate.SceneObject.ActiveSelf);
        Assert.False(crate.IsAlive());
    }

    [Fact]
    public void A_death_zone_kill_pays_nothing()
    {
        receiver.Kill();
        // Unlike a blow, Kill has already emptied the health when the damage is shown, and no
        // perks follow.
        Assert.Equal(new[] { "hurt at 0", "die" }, crate.Events);
        Assert.Equal(0f, controller.Money);
        Assert.Equal(0, spawnNext);
        Assert.Single(destroyed);
    }

    [Fact]
    public void ReInit_brings_a_destroyed_object_back_and_it_pays_again()
    {
        Hit("damage", 10f);
        // ReInit restores health but the test activates the object itself, since dying switched it
        // off. The second death must pay again, making 2 * 25.
        crate.ReInit();
        crate.SceneObject.SetActive(true);
        Assert.True(crate.IsAlive());
        Assert.Equal(DamageState.Hit, Hit("damage", 10f));
        Assert.Equal(50f, controller.Money);
    }

    [Fact]
    public void Health_read_before_the_start_is_already_there()
    {
        // No frame runs between adding the component and reading it, so HP has to pick up the hp
        // field without waiting for a start.
        var late = new SceneObject("Late").AddComponent<Crate>();
        late.hp = 6f;
        Assert.Equal(6f, late.HP);
        Assert.Equal(6f, late.MaxHp);
    }

    [Fact]
    public void InvokeOnDestroyAction_tells_subscribers_without_killing()
    {
        crate.InvokeOnDestroyAction();
        // Removal works with a fresh method group because delegates with the same target and
        // method are equal; the second call then reaches nobody and the list stays at one.
        crate.OnObjDestroyed -= destroyed.Add;
        crate.InvokeOnDestroyAction();
        Assert.Single(destroyed);
        Assert.True(crate.IsAlive());
        Assert.True(crate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_receiver_answers_for_the_nearest_damageable_above_it()
    {
        Assert.Same(crate, receiver.damageableObject);
        // Changed after the receiver found its crate, so the receiver must ask for the effect each
        // time instead of keeping a copy.
        crate.effectType = 8004;
        Assert.Equal(8004u, receiver.GetEffectType());
    }

    [Fact]
    public void A_receiver_with_nothing_behind_it_answers_NotHit()
    {
        var lone = new SceneObject("Rock").AddComponent<DamageReceiver_Default>();
        Assert.Equal(DamageState.NotHit, lone.ApplyDamage(5f, Vector2.Zero));
        Assert.Equal(DamageState.NotHit, lone.ApplyDamageIgnoreShield(5f, Vector2.Zero));
        // Must simply return, as there is nothing to kill.
        lone.Kill();
        Assert.Equal(8000u, lone.GetEffectType());
    }
}
