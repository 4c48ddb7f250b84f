using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Player;

/// <summary>A booster pick-up as the duck holds it: picked into its slot, dropped behind it, activated on it.</summary>
public interface IBooster
{
    BoosterType BoosterType { get; }
    SceneObject SceneObject { get; }
    bool Pick(Transform newParent);
    void Drop(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown);
    Sprite? GetIcon();
    void Activate(IBoostable boosterUser, System.Numerics.Vector2 localScale, Transform effectParent);
    void DeactivateBooster(IBoostable boosterUser);
}
