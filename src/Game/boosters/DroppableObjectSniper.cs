using Duckstorm.Game.UI;

namespace Duckstorm.Game.Boosters;

/// <summary>The sniper rifle as a pick-up: let go, it takes its laser sight down with it.</summary>
public class DroppableObjectSniper : DroppableObject
{
    public SniperRifleLineDrawer? srld;

    public override void Drop(float minMove, bool makePickable, bool destroy, bool startPickUpCooldown)
    {
        base.Drop(minMove, makePickable, destroy, startPickUpCooldown);
        srld?.Clear();
    }
}
