namespace Duckstorm.Game.Effects;

/// <summary>The duck's own effects: its death and the jump pad.</summary>
public class DuckEffect : Effect
{
    public DuckEffectType effectType;

    public override void InitEffectKey() => effectKey = (uint)effectType;

    public override void UpdateValues(string group, string type)
    {
        if (TryParseValues(group, type, out DuckEffectType value)) effectType = value;
    }
}
