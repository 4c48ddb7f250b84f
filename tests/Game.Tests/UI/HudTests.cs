/*
 * Checks the display built by HudFixture, both by calling it directly and through the duck. Direct
 * calls such as UpdateLivePoints and SetAmountOfBullets test the widgets alone; PickWeapon and
 * ApplyDamage test that the duck's changes reach them. Timed effects are checked by stepping the
 * game to just before and just after their expected end. The step counts fit a step of 0.02 s, so
 * a change of step length would upset them.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Effects;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>What the display shows: hearts and the shield marker, the bullet count, the heal blink, the alternative-fire notice.</summary>
public class HudTests : HudFixture
{
    /// <summary>
    /// Fractions are cut off (3.7 shows 3) and points beyond the five hearts are capped (7 shows
    /// 5). The marker's index is one less than the hearts shown; -1 means its place is not checked.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 5, -1)]
    [InlineData(3f, true, 3, 2)]
    [InlineData(3.7f, true, 3, 2)]
    [InlineData(1f, true, 1, 0)]
    [InlineData(0f, false, 0, -1)]
    [InlineData(7f, false, 5, -1)]
    public void Hearts_show_whole_points_and_the_shield_sits_on_the_last_shown_heart(float points, bool shield, int shown, int markerOn)
    {
        Hud.ActivateShield(shield);
        Hearts.UpdateLivePoints(points, 5f);
        for (var i = 0; i < Hearts.lpHearts.Count; i++) Assert.Equal(i < shown, Hearts.lpHearts[i].ActiveSelf);
        // At zero points this index is -1, so code that uses it to pick a heart must test for that
        // first.
        Assert.Equal(shown - 1, Hearts.currentMaxActiveHeart);
        Assert.Equal(shield, Hearts.shieldHeart!.ActiveSelf);
        if (markerOn >= 0) Assert.Same(Hearts.lpHearts[markerOn].Transform, Hearts.shieldHeart.Transform.Parent);
    }

    [Fact]
    public void At_zero_points_the_marker_is_not_placed_and_comes_back_on_the_last_heart_after_a_heal()
    {
        Hearts.UpdateLivePoints(2f, 5f);
        Hud.ActivateShield(true);
        var parent = Hearts.shieldHeart!.Transform.Parent;
        // The shield is not switched off here: the marker stays on the second heart, which is now
        // hidden. That is why the heal to 4 moves it to index 3 without another ActivateShield
        // call.
        Hearts.UpdateLivePoints(0f, 5f);
        Assert.Same(parent, Hearts.shieldHeart.Transform.Parent);
        Assert.False(Hearts.ShowsShield);
        Hearts.UpdateLivePoints(4f, 5f);
        Assert.Same(Hearts.lpHearts[3].Transform, Hearts.shieldHeart.Transform.Parent);
        Assert.True(Hearts.ShowsShield);
    }

    [Fact]
    public void The_duck_drives_the_display_hits_lower_the_hearts_and_a_picked_weapon_raises_the_shield()
    {
        Assert.Equal(5f, Hearts.ShownHealth);
        Duck.PickWeapon(Weapon("Machinegun"));
        Assert.True(Hearts.ShowsShield);
        Assert.Equal("120", Hud.amountOfBulletsText!.text);
        Assert.Equal("weapons/Machinegun", Hud.weaponIcon!.sprite!.Name);
        Duck.ApplyDamage(1f, Vector2.Zero);
        Assert.False(Hearts.ShowsShield);
        // The first hit took the shield and gave no invulnerability, so this one lands at once,
        // with no steps between, and costs the first point of health: 5 becomes 4.
        Duck.ApplyDamage(1f, Vector2.Zero);
        Assert.Equal(4f, Hearts.ShownHealth);
    }

    [Fact]
    public void A_shield_hit_and_a_health_hit_both_paint_the_duck_red()
    {
        var body = Duck.GetComponent<SpriteRenderer>()!;
        Duck.PickWeapon(Weapon("Machinegun"));
        Duck.ApplyDamage(1f, Vector2.Zero);
        Assert.Equal(PaintedRedObject.HurtRed, body.color);
        Assert.False(Duck.isUnvulnerable);
        // The shield's red fades for good, while the health hit below alternates: white after 8
        // steps and red again after 16, with the duck still invulnerable.
        Steps(30);
        Assert.Equal(Color.White, body.color);
        Duck.ApplyDamage(1f, Vector2.Zero);
        Assert.Equal(PaintedRedObject.HurtRed, body.color);
        Steps(8);
        Assert.Equal(Color.White, body.color);
        Steps(8);
        Assert.Equal(PaintedRedObject.HurtRed, body.color);
        Assert.True(Duck.isUnvulnerable);
    }

    [Fact]
    public void A_hit_jolts_the_picture_and_a_box_hit_shakes_the_box_body_back_to_rest()
    {
        var lens = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = lens.AddComponent<Camera>();
        var shake = lens.AddComponent<ShakingObject>();
        var box = Templates.Get("Box_Wood").Instantiate(new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Steps(2);
        Duck.ApplyDamage(1f, Vector2.Zero);
        box.GetComponent<Duckstorm.Game.Combat.DestructableObject>()!.ApplyDamage(5f, Vector2.Zero);
        var body = box.Transform.Find("Body")!;
        var look = body.SceneObject.GetComponent<SpriteRenderer>()!;
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            Steps(1);
            // Both offsets must be non-zero in the same step. One such step among the ten is
            // enough, since a shake may pass through zero on the way.
            moved |= camera.lookOffset.X != 0f && look.lookOffset.X != 0f;
            // Only the picture moves: what the camera sees for play stays put.
            Assert.Equal(Vector3.Zero, lens.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, body.LocalPosition);
        }
        Assert.True(moved);
        // After 30 steps in total both offsets must be exactly zero, or the picture would stay
        // slightly displaced after a hit.
        Steps(20);
        Assert.Equal(Vector2.Zero, camera.lookOffset);
        Assert.Equal(Vector2.Zero, look.lookOffset);
        Assert.False(shake.IsShowing);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(0f, "0")]
    [InlineData(120f, "120")]
    [InlineData(2500f, "2500")]
    public void The_bullet_count_reads_infinity_or_the_number(float amount, string shown)
    {
        Hud.SetAmountOfBullets(amount);
        Assert.Equal(shown, Hud.amountOfBulletsText!.text);
    }

    /// <summary>
    /// No weapon is picked here: the duck starts with this gun, and the display must have been told
    /// of it by then.
    /// </summary>
    [Fact]
    public void The_unlimited_gun_shows_infinity_from_the_start()
    {
        Assert.Equal("∞", Hud.amountOfBulletsText!.text);
        Assert.Equal("weapons/Gun", Hud.weaponIcon!.sprite!.Name);
    }

    [Fact]
    public void A_heal_blinks_the_bar_red_for_a_quarter_second_and_damage_does_not()
    {
        var obj = new SceneObject("Bar");
        obj.AddComponent<Image>();
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(obj.Transform, false);
        fill.AddComponent<Image>();
        var bar = obj.AddComponent<DuckHealthBar>();
        bar.UpdateLivePoints(5f, 5f);
        // Gives anything started by the first fill time to end, so that the check after the loss
        // sees only what damage does.
        Steps(20);
        bar.UpdateLivePoints(2f, 5f);
        Assert.False(bar.IsBlinking);
        bar.UpdateLivePoints(5f, 5f);
        Assert.True(bar.IsBlinking);
        // At 0.02 s a step, 11 steps are 0.22 s and still inside the quarter second; three more
        // make 0.28 s, past its end.
        Steps(11);
        Assert.True(bar.IsBlinking);
        Steps(3);
        Assert.False(bar.IsBlinking);
        Assert.Equal(5f, bar.ShownHealth, 3);
    }

    [Fact]
    public void A_refused_alternative_fire_dims_the_screen_and_shows_the_notice_for_a_second_after_the_last_refusal()
    {
        Assert.False(Duck.currentWeapon!.CanShootAltMode());
        Assert.False(Hud.StartAltMode());
        Assert.True(Hud.ShadeShown);
        Assert.True(Hud.NoticeShown);
        Steps(25);
        // The second refusal restarts the second. After 40 more steps, 65 since the first refusal,
        // the notice still shows; at 52 steps after the second, or 1.04 s, it is gone.
        Assert.False(Hud.StartAltMode());
        Steps(40);
        Assert.True(Hud.NoticeShown);
        Steps(12);
        Assert.False(Hud.NoticeShown);
        Assert.False(Hud.ShadeShown);
    }

    [Fact]
    public void An_accepted_alternative_fire_keeps_the_shade_until_the_shot()
    {
        Duck.PickWeapon(Weapon("Machinegun"));
        Assert.True(Hud.StartAltMode());
        Assert.True(Hud.ShadeShown);
        Assert.False(Hud.NoticeShown);
        // A refusal's shade would have timed out by now; this one has no time limit and waits for
        // ShootAltMode.
        Steps(100);
        Assert.True(Hud.ShadeShown);
        Hud.ShootAltMode();
        Assert.False(Hud.ShadeShown);
    }
}
