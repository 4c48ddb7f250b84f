/*
 * Gives a pooled effect its destroy-group key from a typed value, so Fire becomes 2001.
 */
namespace Duckstorm.Game.Effects;

/// <summary>An object breaking apart.</summary>
public class DestroyEffect : Effect
{
    public DestroyEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        // Parsing is case-sensitive; a failure keeps the old type.
        if (TryParseValues(group, type, out DestroyEffectType value)) effectType = value;
    }
}
