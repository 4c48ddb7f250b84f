using System.Numerics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The blast of a shell or rocket: everything on the given layers within the radius is struck, harder near
/// the centre. With a falloff of 0 every target takes the full damage; with 1 the damage falls linearly to
/// nothing at the edge.
/// </summary>
public static class Explosion
{
    private const int MaxTargets = 32;
    private static readonly Collider2D?[] Found = new Collider2D?[MaxTargets];

    /// <summary>The damage a target at <paramref name="distance"/> from the centre takes.</summary>
    public static float DamageAt(float dmg, float distance, float radius, float falloff)
    {
        if (radius <= 0f || distance > radius) return 0f;
        return dmg * (1f - Math.Clamp(falloff, 0f, 1f) * Math.Clamp(distance / radius, 0f, 1f));
    }

    /// <summary>Every collider on the layers within the radius, into the shared buffer read by <see cref="At"/>.</summary>
    public static int Collect(Vector2 centre, float radius, LayerMask layers) =>
        Physics2D.OverlapCircleAll(centre, radius, Found, layers);

    /// <summary>
    /// The same into the caller's own buffer: a blast that sets off another (a barrel beside a barrel) is still
    /// walking its list when the second one collects.
    /// </summary>
    public static int Collect(Vector2 centre, float radius, LayerMask layers, Collider2D?[] buffer) =>
        Physics2D.OverlapCircleAll(centre, radius, buffer, layers);

    /// <summary>The i-th collider of the last <see cref="Collect"/>; the slot is cleared so no removed object is kept.</summary>
    public static Collider2D At(int i)
    {
        var collider = Found[i]!;
        Found[i] = null;
        return collider;
    }

    /// <summary>
    /// Strikes one collider of the blast: the falloff by its distance, pushed away from the centre. A blast that
    /// <paramref name="ignoreShield"/>s hurts through shields and damage-refusing states (a barrel going off).
    /// </summary>
    public static bool Strike(Collider2D collider, Vector2 centre, float radius, float dmg, float falloff, float impulse,
        bool ignoreShield = false)
    {
        var receiver = collider.GetComponent<DamageReceiver_Default>();
        if (receiver == null) return false;
        var offset = collider.Transform.Position2D - centre;
        var push = offset == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(offset) * impulse;
        var amount = DamageAt(dmg, offset.Length(), radius, falloff);
        if (ignoreShield) receiver.ApplyDamageIgnoreShield(amount, push);
        else receiver.ApplyDamage(amount, push);
        return true;
    }
}
