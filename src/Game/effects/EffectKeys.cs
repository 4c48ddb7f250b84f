using Duckstorm.Game.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Facts about effect keys without touching enumeration names at play time: the group, whether a key is
/// defined, and whether it is the first of a pair of variants (its name ends in "1"), which is worked out
/// once from the enumerations so that picking a variant allocates nothing.
/// </summary>
public static class EffectKeys
{
    public const uint KeysPerGroup = 1000;

    // The last key of each group, by group number; every group's keys run without gaps from its thousand.
    private static readonly uint[] LastKey = { 0, 1006, 2003, 3007, 4009, 5002, 6007, 7034, 8016 };
    private static readonly bool[][] SecondVariant = BuildVariantTable();

    public static int GroupCount => LastKey.Length;

    public static EffectGroup GroupOf(uint effectKey) => (EffectGroup)(effectKey / KeysPerGroup);

    public static bool IsDefined(uint effectKey)
    {
        var group = effectKey / KeysPerGroup;
        return group < LastKey.Length && effectKey <= LastKey[group];
    }

    /// <summary>True for a key whose name ends in "1": its twin is the next key.</summary>
    public static bool HasSecondVariant(uint effectKey) =>
        IsDefined(effectKey) && SecondVariant[effectKey / KeysPerGroup][effectKey % KeysPerGroup];

    /// <summary>Picks one of a key's two variants, as the controller's randomizer does, without boxing.</summary>
    public static uint Randomize(uint effectKey) =>
        GameController.RandomizeEffect(effectKey, HasSecondVariant(effectKey));

    public static uint DeathKeyOf(EnemyType type) => (uint)DeathEffectType.Bio + (uint)type;

    public static uint DestroyKeyOf(DestroyType type) => (uint)DestroyEffectType.Default + (uint)type;

    /// <summary>The enumeration that lists a group's keys.</summary>
    public static Type EnumerationOf(EffectGroup group) => group switch
    {
        EffectGroup.Default => typeof(DefaultEffectType),
        EffectGroup.Common => typeof(CommonEffectType),
        EffectGroup.Destroy => typeof(DestroyEffectType),
        EffectGroup.Death => typeof(DeathEffectType),
        EffectGroup.Booster => typeof(BoosterEffectType),
        EffectGroup.Duck => typeof(DuckEffectType),
        EffectGroup.Explosion => typeof(ExplosionEffectType),
        EffectGroup.Weapon => typeof(WeaponEffectType),
        EffectGroup.SurfaceHit => typeof(SurfaceHitEffectType),
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "not an effect group"),
    };

    /// <summary>The key's name in its group's enumeration, or its number when it is not defined.</summary>
    public static string NameOf(uint effectKey) =>
        IsDefined(effectKey) ? Enum.GetName(EnumerationOf(GroupOf(effectKey)), effectKey)! : effectKey.ToString();

    private static bool[][] BuildVariantTable()
    {
        var table = new bool[LastKey.Length][];
        for (var g = 0; g < LastKey.Length; g++)
        {
            var first = (uint)g * KeysPerGroup;
            table[g] = new bool[LastKey[g] - first + 1];
            var type = EnumerationOf((EffectGroup)g);
            for (var key = first; key <= LastKey[g]; key++)
                table[g][key - first] = Enum.GetName(type, key)?.EndsWith('1') == true;
        }
        return table;
    }
}
