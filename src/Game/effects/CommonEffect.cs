/*
 * Gives a pooled effect its key in the common group, cast from a typed enum value.
 */
namespace Duckstorm.Game.Effects;

/// <summary>Landings, splashes, footsteps and teleports.</summary>
public class CommonEffect : Effect
{
    public CommonEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        // Names that fail to parse leave effectType unchanged.
        if (TryParseValues(group, type, out CommonEffectType value)) effectType = value;
    }
}
