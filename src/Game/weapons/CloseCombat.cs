using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The melee hit test: what stands on an attackable layer within <see cref="radius"/> of this node and in
/// front of its owner takes the blow. The duck's blow lands at once; an enemy's shows its swing and lands when
/// its attack animation reaches the hit frame.
/// </summary>
public class CloseCombat : Component
{
    public const string PlayerTag = "Player";
    private const int TargetBufferSize = 8;

    public float damage = 10f;
    public AnimationPlayer? fxAnimation;
    public float radius = 0.6f;
    public LayerMask canAttack;

    private readonly Collider2D?[] targets = new Collider2D?[TargetBufferSize];

    /// <summary>The duck owns it when its grandparent is the object tagged "Player".</summary>
    public bool IsOwnedByDuck => Transform.Parent?.Parent?.SceneObject.CompareTag(PlayerTag) ?? false;

    public void SetCanAttack(LayerMask canAttack) => this.canAttack = canAttack;

    public bool FireClosestInFront(Vector2 direction, float impulse, float dmgScale)
    {
        if (!IsOwnedByDuck)
        {
            fxAnimation?.Play(fxAnimation.clip);
            return true;
        }
        var target = Physics2D.OverlapCircle(Transform.Position2D, radius, canAttack);
        return target != null && ApplyDamage(target, dmgScale, impulse);
    }

    public bool FireAllInFront(float impulse, float dmgScale)
    {
        var count = Physics2D.OverlapCircleAll(Transform.Position2D, radius, targets, canAttack);
        var struck = false;
        for (var i = 0; i < count; i++)
        {
            if (targets[i] is { } target && ApplyDamage(target, dmgScale, impulse)) struck = true;
            targets[i] = null;
        }
        return struck;
    }

    public Engine.Rendering.Sprite? GetIcon() => null;

    // Only what is on the side the owner faces is struck; art faces left, a half turn faces right.
    private bool ApplyDamage(Collider2D target, float dmgScale, float impulse)
    {
        var d = target.Transform.Position2D - Transform.Position2D;
        var facingRight = MathF.Abs(Transform.Rotation.Y) > 0.5f;
        if (facingRight ? d.X < 0f : d.X > 0f) return false;
        target.GetComponent<DamageReceiver_Default>()?.ApplyDamage(damage * dmgScale, Vector2.Normalize(d) * impulse);
        return true;
    }
}
