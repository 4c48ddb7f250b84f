/*
 * Gives a pooled effect its death-group key from a typed value, so Mech becomes 3002.
 */
namespace Duckstorm.Game.Effects;

/// <summary>An enemy dying.</summary>
public class DeathEffect : Effect
{
    public DeathEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        // effectKey follows only when InitEffectKey runs again.
        if (TryParseValues(group, type, out DeathEffectType value)) effectType = value;
    }
}
