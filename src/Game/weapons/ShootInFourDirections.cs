using System.Numerics;

namespace Duckstorm.Game.Weapons;

/// <summary>Fires along the four main directions whatever the aim, and shows four aim lines; debits one shot.</summary>
public class ShootInFourDirections : AltModeShootingObject
{
    private static readonly Vector2[] Directions = { new(1f, 0f), new(0f, 1f), new(-1f, 0f), new(0f, -1f) };

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        foreach (var d in Directions) base.Fire(d, impulse, dmgScale, speedScale);
        return ammoPerShot;
    }

    public override void DrawAimLine(Vector2 direction, bool resetIndex)
    {
        for (var i = 0; i < Directions.Length; i++) base.DrawAimLine(Directions[i], i == 0);
    }
}
