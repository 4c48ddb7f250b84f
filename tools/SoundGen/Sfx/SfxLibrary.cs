/*
 * Gathers the specs of the recipe classes into one list, in the fixed order of the calls below.
 */
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Every sound effect of the game, gathered from the recipe families.</summary>
public static class SfxLibrary
{
    public const int SampleRate = 44100;

    public static IReadOnlyList<SfxSpec> All()
    {
        // One Blocks is shared by the recipe classes, so they work at the same sample rate. This
        // method only collects specs and calls none of their Render delegates.
        var b = new Blocks(SampleRate);
        var all = new List<SfxSpec>();
        all.AddRange(new CharacterSfx(b).All());
        all.AddRange(new WeaponShots(b).All());
        all.AddRange(new WeaponAlts(b).All());
        all.AddRange(new WeaponHandling(b).All());
        all.AddRange(new ImpactSfx(b).All());
        all.AddRange(new PickupSfx(b).All());
        all.AddRange(new EnergySfx(b).All());
        all.AddRange(new UiSfx(b).All());
        all.AddRange(new ArenaSfx(b).All());
        all.AddRange(new VehicleSfx(b).All());
        all.AddRange(new HazardSfx(b).All());
        all.AddRange(new JumpAidSfx(b).All());
        return all;
    }
}
