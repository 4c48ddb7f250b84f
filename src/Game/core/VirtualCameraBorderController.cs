using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>Switches the shape that confines the camera; arenas narrow it while they fight.</summary>
public class VirtualCameraBorderController : Component
{
    public virtual void SetBorderCollider(Collider2D newCollider)
    {
    }

    public virtual void SetDefaultBorderCollider()
    {
    }
}
