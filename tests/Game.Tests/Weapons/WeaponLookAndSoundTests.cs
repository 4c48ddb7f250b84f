/*
 * Compares the effects that weapon templates point to, without firing a shot. Arsenal turns the
 * weapon types into template prototypes, and Entry resolves a prototype's effect key to its
 * catalogue entry. The tests then compare the sound and flash template names found there.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>Every weapon of the arsenal is told apart by its muzzle flash and its shot sound.</summary>
public class WeaponLookAndSoundTests : GameFixture
{
    private static readonly EffectEntry[] Catalogue =
        Templates.Get("EffectController").Prototype.GetComponent<EffectController>()!.effects;

    public WeaponLookAndSoundTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
    }

    /// <summary>
    /// Single makes the lookup strict: a key missing from the catalogue, or listed twice, throws
    /// and fails the test.
    /// </summary>
    private static EffectEntry Entry(WeaponEffectType key) => Catalogue.Single(e => e.effectKey == (uint)key);

    /// <summary>
    /// The enum name of a type is also its template name, so the two must stay in step.
    /// </summary>
    private static IEnumerable<ShootingWeapon> Arsenal() =>
        Enum.GetValues<WeaponType>().Where(t => t != WeaponType.NONE)
            .Select(t => Templates.Get(t.ToString()).Prototype.GetComponent<ShootingWeapon>()!);

    [Fact]
    public void Each_weapon_fires_with_a_muzzle_flash_and_a_shot_sound_of_its_own()
    {
        var shots = Arsenal().Select(w => (w.WeaponType, entry: Entry(w.defWeaponShotEffect))).ToList();
        Assert.All(shots, s => Assert.NotNull(s.entry.audioEffect));
        // Distinct drops repeats, so two weapons sharing a sound name make the right side smaller
        // than the count.
        Assert.Equal(shots.Count, shots.Select(s => s.entry.audioEffect!.Name).Distinct().Count());
        Assert.Equal(shots.Count, shots.Select(s => s.entry.template!.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("Shotgun")]
    [InlineData("SawnOff")]
    [InlineData("GrenadeGun")]
    [InlineData("PlasmaGun")]
    [InlineData("Teslagun")]
    public void An_alternative_fire_that_plays_a_muzzle_effect_sounds_unlike_any_weapons_ordinary_shot(string weapon)
    {
        // The weapon's own ordinary shot is among those compared.
        var alt = Entry(Templates.Get(weapon).Prototype.GetComponent<ShootingWeapon>()!.altWeaponShotEffect).audioEffect!.Name;
        Assert.DoesNotContain(alt, Arsenal().Select(w => Entry(w.defWeaponShotEffect).audioEffect!.Name));
    }
}
