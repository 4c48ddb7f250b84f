using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// A box that drops nothing, a random booster or a random weapon: something with probability
/// 1 − <see cref="nothingDropChance"/>, and then a booster with probability <see cref="boosterDropChance"/>.
/// </summary>
public sealed class RandomObjectBox : BoxWithObject
{
    public float boosterDropChance = 0.5f;
    public float nothingDropChance;

    protected override void DropContent()
    {
        Log.Info($"{Name}'s die action");
        if (nothingDropChance > Rand.Value) return;
        var controller = GameController.Instance;
        if (controller == null) return;
        var position = Transform.Position2D;
        if (Rand.Value < boosterDropChance) controller.DropRandomBooster(position, onCallSpawnNext);
        else controller.DropRandomWeapon(position, onCallSpawnNext);
    }
}
