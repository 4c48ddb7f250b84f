/*
 * Gives an explosion its numeric effect key from the chosen type, which changes only when group
 * and type parse.
 */
namespace Duckstorm.Game.Effects;

/// <summary>An explosion.</summary>
public class ExplosionEffect : Effect
{
    public ExplosionEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        if (TryParseValues(group, type, out ExplosionEffectType value)) effectType = value;
    }
}
