using System.Numerics;

namespace Duckstorm.Game.Enemies;

/// <summary>Fires straight left or right only, and not at a target far above or below it.</summary>
public class ShootAttackStrategy : AIAttackStrategy
{
    /// <summary>A target more than this many units higher or lower at the start of a burst is not fired at.</summary>
    private const float MaxHeightGap = 10f;

    [NonSerialized] public float heightAngle;
    public bool checkHeightAngle = true;

    public override void PrepareToShoot()
    {
        base.PrepareToShoot();
        if (checkHeightAngle && target != null) heightAngle = MathF.Abs(target.Position.Y - actorTransform.Position.Y);
    }

    public override bool CheckCanShoot() => !(checkHeightAngle && heightAngle > MaxHeightGap) && base.CheckCanShoot();

    public override void Aim()
    {
        if (target == null) return;
        var right = target.Position.X - actorTransform.Position.X > 0f;
        FaceActor(right);
        GetWeapon?.Invoke()?.Aim(right ? Vector2.UnitX : -Vector2.UnitX);
    }
}
