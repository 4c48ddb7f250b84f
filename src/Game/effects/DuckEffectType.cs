namespace Duckstorm.Game.Effects;

/// <summary>Keys of the duck group.</summary>
public enum DuckEffectType : uint
{
    Default = 5000,
    Death = 5001,
    JumpPad = 5002,
}
