using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Environment;

/// <summary>
/// An electric fence: each hurt also throws the victim away from it by <see cref="impulse"/>, with a tesla
/// spark on the fence turned towards where the victim stood.
/// </summary>
public class DamagingObstacleWithImpulse : DamagingObstacle
{
    public float impulse = 6f;

    public override void ApplyDamage(DamageReceiver_Default receiver)
    {
        var at = Transform.Position2D;
        var victim = receiver.Transform.Position2D;
        receiver.ApplyDamage(damage, Mathx.NormalizeOrZero(victim - at) * impulse);
        var scale = Transform.LossyScale;
        GameController.Instance?.PlayEffect((uint)WeaponEffectType.Teslagun_Alt, at, new Vector2(scale.X, scale.Y),
            Transform, SparkTurn(at, victim - HalfExtents(receiver) * 0.5f));
    }

    private static Vector2 HalfExtents(DamageReceiver_Default receiver) =>
        receiver.GetComponent<Engine.Physics.Collider2D>()?.Bounds.Extents ?? Vector2.Zero;

    // The angle from the left (−x) to the line from the victim to the fence, in radians as effects take it.
    private static float SparkTurn(Vector2 fence, Vector2 from)
    {
        var v = fence - from;
        return MathF.Atan2(-v.Y, -v.X);
    }
}
