using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// What one kind of booster does: its aura, how long it runs and a few numbers whose meaning depends on the
/// kind (see <see cref="Booster"/>). One record per kind in the level's booster catalogue.
/// </summary>
[Serializable]
public sealed class BoosterData
{
    public BoosterType type = BoosterType.NONE;
    /// <summary><see cref="BoosterEffectType.Default"/> plays no aura.</summary>
    public BoosterEffectType effectType = BoosterEffectType.Default;
    /// <summary>Seconds it runs.</summary>
    public float time;
    public float[] values = Array.Empty<float>();
    /// <summary>Its picture in the level and its icon on the display.</summary>
    public Sprite? sprite;

    /// <summary>Entry <paramref name="index"/> of <see cref="values"/>, or <paramref name="fallback"/> when the record is short.</summary>
    public float Value(int index, float fallback = 0f) => index < values.Length ? values[index] : fallback;
}
