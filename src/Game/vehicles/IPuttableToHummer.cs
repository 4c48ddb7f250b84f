using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>Anything that can sit at a hummer's wheel: the duck's vehicle form and the bosses.</summary>
public interface IPuttableToHummer
{
    /// <summary>The driver becomes a child of <paramref name="parent"/> (the vehicle).</summary>
    void PutInsideHummer(Transform parent, Transform? wpnPlaceholder, StrategyController? newStrategyController);

    void GetOutOfHummer();

    /// <summary>Who takes the vehicle's damage: the driver itself.</summary>
    DamageableObject GetDriver();
}
