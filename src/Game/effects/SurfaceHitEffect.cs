namespace Duckstorm.Game.Effects;

/// <summary>What a projectile leaves on the thing it hits.</summary>
public class SurfaceHitEffect : Effect
{
    public SurfaceHitEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        if (TryParseValues(group, type, out SurfaceHitEffectType value)) effectType = value;
    }
}
