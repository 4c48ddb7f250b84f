using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Tells whether a wall stands right in front of the muzzle: a short ray from here along the aim, as long as
/// the collider is wide, against the weapon's blocking layers. Only solid colliders block.
/// </summary>
public class AllowAttackController : Component
{
    private const float MinCastDistance = 0.75f;
    private const int HitBufferSize = 8;

    [NonSerialized] public float castDist = MinCastDistance;
    public Collider2D? c2d;
    private readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[HitBufferSize];

    protected override void OnCreate()
    {
        SceneObject.Layer = 0;
        c2d ??= GetComponent<Collider2D>();
        if (c2d == null) return;
        castDist = MathF.Max(c2d.Bounds.Size.X * 0.5f - c2d.Offset.X, MinCastDistance);
    }

    public bool CanAttack(LayerMask cannotAttack, Vector2 attackDirection)
    {
        var count = Physics2D.RaycastAll(Transform.Position2D, Mathx.NormalizeOrZero(attackDirection), hitBuffer,
            castDist, cannotAttack, true);
        for (var i = 0; i < count; i++)
            if (!hitBuffer[i].Collider!.IsTrigger) return false;
        return true;
    }
}
