using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Keeps one duck running one kind of booster: a fresh one is handed over and used whenever the last ends,
/// and (when set) another kind is put once in the next slot while the first runs.
/// </summary>
public sealed class BoosterGalleryCell : Component
{
    public Duck? duck;
    public BoosterType boosterType = BoosterType.rage;
    public BoosterType nextBoosterType = BoosterType.NONE;
    /// <summary>Seconds between two uses, so that one that ends at once (health) is seen whole.</summary>
    public float pause = 2f;

    private float wait;

    protected override void OnUpdate()
    {
        if (duck == null) return;
        if (duck.isUsingBooster)
        {
            if (duck.nextBooster != null || nextBoosterType == BoosterType.NONE) return;
            Hand(nextBoosterType);
            nextBoosterType = BoosterType.NONE;
            return;
        }
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = pause;
        if (duck.booster == null) Hand(boosterType);
        duck.UseBooster();
    }

    private void Hand(BoosterType type)
    {
        if (GameController.Instance?.CreateBoosterByType(type) is Booster booster) duck!.PickBooster(booster);
    }
}
