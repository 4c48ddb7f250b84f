using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.UI;

/// <summary>
/// The area around the player character where a drag starts the alternative fire. It rides on the
/// character and registers itself as that character's start area.
/// </summary>
public class AltModeStartController : Component
{
    /// <summary>Half extents of the area in world units, around this object's position.</summary>
    public Vector3 size = new(0.7f, 0.7f, 0f);
    [NonSerialized] public Player.Player? duck;

    protected override void OnCreate()
    {
        duck = GetComponentInParent<Player.Player>(true);
        if (duck != null) duck.AltModeStartController = this;
    }

    /// <summary>Both bounds inclusive.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var centre = Transform.Position2D;
        return MathF.Abs(worldPoint.X - centre.X) <= size.X && MathF.Abs(worldPoint.Y - centre.Y) <= size.Y;
    }

    /// <summary>A drag that began inside the area starts the aim; one that began elsewhere is left alone.</summary>
    public void TurnOnRaycastTarget(Vector2 altModeStart, AltModeAimController altModeAimController)
    {
        if (Contains(altModeStart)) altModeAimController.StartAiming();
    }
}
