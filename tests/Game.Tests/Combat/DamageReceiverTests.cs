using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Combat;

/// <summary>A receiver passes hits to its damageable, however the object was put together.</summary>
public class DamageReceiverTests : GameFixture
{
    [Theory]
    [InlineData(false)] // the damageable came after the receiver, before the first frame
    [InlineData(true)]  // ... or only after frames had run
    public void A_receiver_added_before_its_damageable_still_passes_hits_on(bool lateDamageable)
    {
        NewController();
        var obj = new SceneObject("Target");
        var receiver = obj.AddComponent<DamageReceiver_Default>();
        if (lateDamageable) Frames(2);
        var crate = obj.AddComponent<Crate>();
        crate.hp = 10f;
        crate.Init();
        Frames(1);
        Assert.Equal(DamageState.Hit, receiver.ApplyDamage(4f, Vector2.Zero));
        Assert.Equal(6f, crate.HP);
        Assert.Equal(crate.effectType, receiver.GetEffectType());
    }

    [Fact]
    public void Without_a_damageable_hits_are_not_hits_and_show_the_plain_surface()
    {
        var receiver = new SceneObject("Wall").AddComponent<DamageReceiver_Default>();
        Frames(1);
        Assert.Equal(DamageState.NotHit, receiver.ApplyDamage(1f, Vector2.Zero));
        Assert.Equal(DamageReceiver_Default.NoDamageableEffect, receiver.GetEffectType());
    }
}
