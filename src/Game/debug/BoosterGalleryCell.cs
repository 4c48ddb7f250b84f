using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>Keeps one duck running one kind of booster: a fresh one is handed over and used whenever the last ends.</summary>
public sealed class BoosterGalleryCell : Component
{
    public Duck? duck;
    public BoosterType boosterType = BoosterType.rage;
    /// <summary>Seconds between two uses, so that one that ends at once (health) is seen whole.</summary>
    public float pause = 2f;

    private float wait;

    protected override void OnUpdate()
    {
        if (duck == null || duck.isUsingBooster) return;
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = pause;
        if (duck.booster == null && GameController.Instance?.CreateBoosterByType(boosterType) is Booster booster)
            duck.PickBooster(booster);
        duck.UseBooster();
    }
}
