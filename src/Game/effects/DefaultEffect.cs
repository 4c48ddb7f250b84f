/*
 * Gives a pooled effect its key in the default group, where the one defined value is 0.
 */
namespace Duckstorm.Game.Effects;

/// <summary>An effect of the default group.</summary>
public class DefaultEffect : Effect
{
    public DefaultEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        // A successful parse also sets effectGroup.
        if (TryParseValues(group, type, out DefaultEffectType value)) effectType = value;
    }
}
