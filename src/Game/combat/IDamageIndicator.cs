namespace Duckstorm.Game.Combat;

/// <summary>Shows that an object was hurt, then calls back if asked to.</summary>
public interface IDamageIndicator
{
    void IndicateDamage(Action? onFinished);
}
