namespace Duckstorm.Game.Effects;

/// <summary>A muzzle effect of ordinary or alternative fire.</summary>
public class WeaponEffect : Effect
{
    public WeaponEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        if (TryParseValues(group, type, out WeaponEffectType value)) effectType = value;
    }
}
