/*
 * Checks how numeric effect keys lead to a group, a component type, a look and its sprite frames,
 * and what happens when a key or name leads nowhere. In the keys used here the thousands carry the
 * group: 7014 belongs to Weapon and 12000 is reported as group 12. Most tests play through the
 * catalogue that the fixture builds; the others call EffectKeys or set up a lone effect component.
 * Where log lines matter, a LogCapture is opened before the call under test.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Tests.Effects;

public class EffectCatalogueTests : EffectsFixture
{
    [Fact]
    public void The_catalogue_template_builds_without_a_complaint()
    {
        // The fixture's own catalogue was built before this capture began, so a second one is
        // built to have its messages recorded.
        using var log = new LogCapture();
        var fresh = NewCatalogue();
        Assert.Empty(log.Lines);
        foreach (var key in AllKeys()) Assert.True(fresh.Contains((uint)key[0]), $"key {key[0]} has no look");
    }

    /// <summary>
    /// Each enumeration value becomes its own test case, so a failure names the key that broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_key_plays_its_group_and_key_without_errors(uint key)
    {
        using var log = new LogCapture();
        var effect = Play(key, sound: true);
        Assert.Equal(EffectKeys.GroupOf(key), effect.effectGroup);
        Assert.Equal(key, effect.effectKey);
        Assert.True(effect.IsPlaying);
        // A few frames let errors from the first updates surface, not just those raised by the
        // call to Play.
        Frames(3);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Information);
    }

    /// <summary>
    /// Look and frames are given separately because their names need not match: 2000 has the look
    /// Effect_BoxBreak but draws hit_wood. 4000 and 4002 share a group and type yet have different
    /// looks.
    /// </summary>
    [Theory]
    [InlineData(0u, EffectGroup.Default, typeof(DefaultEffect), "Effect_HitSpark", false, "hit_spark")]
    [InlineData(1004u, EffectGroup.Common, typeof(CommonEffect), "Effect_DustStep", true, "dust_step")]
    [InlineData(2000u, EffectGroup.Destroy, typeof(DestroyEffect), "Effect_BoxBreak", false, "hit_wood")]
    [InlineData(3004u, EffectGroup.Death, typeof(DeathEffect), "Effect_DeathMechSplash", false, "death_mech")]
    [InlineData(4002u, EffectGroup.Booster, typeof(BoosterEffect), "Effect_AuraDeathFist", false, "aura_death_fist_back")]
    [InlineData(4000u, EffectGroup.Booster, typeof(BoosterEffect), "Effect_BoosterGlow", false, "booster_glow_yellow")]
    [InlineData(5001u, EffectGroup.Duck, typeof(DuckEffect), "Effect_Feathers", false, "feathers")]
    [InlineData(6004u, EffectGroup.Explosion, typeof(ExplosionEffect), "Effect_ExplosionBig", false, "explosion_big")]
    [InlineData(7014u, EffectGroup.Weapon, typeof(WeaponEffect), "Effect_MuzzleFlash", false, "muzzle_flash")]
    [InlineData(8016u, EffectGroup.SurfaceHit, typeof(SurfaceHitEffect), "Effect_HitTesla", true, "hit_tesla")]
    public void A_key_finds_its_look(uint key, EffectGroup group, Type type, string look, bool mirrored, string frames)
    {
        var effect = Play(key);
        Assert.IsType(type, effect);
        Assert.Equal(group, effect.effectGroup);
        Assert.Equal(look, effect.SceneObject.Name);
        Assert.Equal(mirrored, effect.mirrored);
        var first = effect.SceneObject.GetComponentInChildren<EffectFrames>()!;
        // The slash and underscore pin the whole frame name, so a longer name that merely contains
        // it does not pass.
        Assert.Contains("/" + frames + "_", first.CurrentSprite!.Name);
        Assert.False(Sprites.IsPlaceholder(first.CurrentSprite));
    }

    [Theory]
    [InlineData(1007u, "Effect not found! [Group Common | Effect 1007]")]
    [InlineData(8017u, "Effect not found! [Group SurfaceHit | Effect 8017]")]
    [InlineData(12000u, "Effect not found! [Group 12 | Effect 12000]")]
    public void An_unknown_key_logs_and_plays_nothing(uint key, string message)
    {
        using var log = new LogCapture();
        // Calls the catalogue directly because the fixture's Play helper throws when nothing is
        // played, and null is the expected result here.
        Assert.Null(Catalogue.Play(key, default, System.Numerics.Vector2.One, null, 0f, false, -1f, true));
        Assert.Equal((LogLevel.Information, message), Assert.Single(log.Lines));
    }

    [Fact]
    public void A_group_without_looks_logs_the_same_way()
    {
        // A controller added by hand, not made from the template, holds no looks, so even a key
        // from a known group finds nothing.
        var empty = new Duckstorm.Engine.Core.SceneObject("Empty").AddComponent<EffectController>();
        using var log = new LogCapture();
        empty.PlayUnspecifiedEffect(8001, default, System.Numerics.Vector2.One, null, 0f, false, -1f, false);
        Assert.Equal("Effect not found! [Group SurfaceHit | Effect 8001]", Assert.Single(log.Lines).Message);
    }

    [Theory]
    [InlineData(1003u, true)]
    [InlineData(1001u, false)]
    [InlineData(1005u, true)]
    [InlineData(6001u, true)]
    [InlineData(6004u, false)]
    [InlineData(7017u, true)]
    [InlineData(7028u, true)]
    [InlineData(8006u, true)] // Mech_1: its "twin" is the next key, Mech_Water_1
    [InlineData(8007u, true)]
    [InlineData(8013u, false)]
    [InlineData(9000u, false)]
    public void Variant_pairs_follow_the_names(uint key, bool hasTwin)
    {
        Assert.Equal(hasTwin, EffectKeys.HasSecondVariant(key));
        for (var i = 0; i < 20; i++)
        {
            var picked = EffectKeys.Randomize(key);
            // The && binds tighter than the ||, so the key itself is accepted in each row and key
            // + 1 only with a twin: 1003 may give 1003 or 1004, 1001 only 1001. The draws are not
            // required to produce the twin.
            Assert.True(picked == key || hasTwin && picked == key + 1);
        }
    }

    [Theory]
    [InlineData("SurfaceHit", "Mech_1", EffectGroup.SurfaceHit, 8006u)]
    [InlineData("SurfaceHit", "Tesla_2", EffectGroup.SurfaceHit, 8016u)]
    public void Content_tools_set_group_and_type_by_name(string group, string type, EffectGroup expectedGroup, uint expectedKey)
    {
        var effect = new Duckstorm.Engine.Core.SceneObject("Hit").AddComponent<SurfaceHitEffect>();
        effect.UpdateValues(group, type);
        // The key is worked out from the group and type, so this must follow UpdateValues.
        effect.InitEffectKey();
        Assert.Equal(expectedGroup, effect.effectGroup);
        Assert.Equal(expectedKey, effect.effectKey);
    }

    [Fact]
    public void A_name_that_is_no_value_is_logged_and_changes_nothing()
    {
        var effect = new Duckstorm.Engine.Core.SceneObject("Hit").AddComponent<SurfaceHitEffect>();
        // Set beforehand so that the check below can tell an untouched value from one overwritten
        // by the failed lookup.
        effect.effectType = SurfaceHitEffectType.Tech;
        using var log = new LogCapture();
        effect.UpdateValues("SurfaceHit", "Wood");
        Assert.Equal(SurfaceHitEffectType.Tech, effect.effectType);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Wood\""));
    }

    [Fact]
    public void Death_and_destroy_kinds_name_their_keys()
    {
        // The enumeration values are themselves the keys, so a cast to uint is enough to compare
        // them.
        Assert.Equal((uint)DeathEffectType.MechToxic, EffectKeys.DeathKeyOf(EnemyType.MechToxic));
        Assert.Equal((uint)DestroyEffectType.Electric, EffectKeys.DestroyKeyOf(DestroyType.Electric));
    }
}
