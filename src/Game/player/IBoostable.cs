using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>Whatever can use a booster: the duck, and bosses.</summary>
public interface IBoostable
{
    /// <summary>Runs the booster's timer; <paramref name="onStep"/>, if given, gets the user's attack layers every step.</summary>
    void StartUsingBooster(float time, Action<LayerMask>? onStep);
    void StopUsingBooster();
    void TurnOnArmor(bool turnOn, float speedScale);
}
