using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The hummer's front. While it may damage, a duck's hummer flattens whatever it rams (except another
/// vehicle) and a boss's hummer knocks the duck back for one damage a contact.
/// </summary>
public class HummerBumperController : Component
{
    public const string PlayerTag = "Player";
    public const float PlayerDamage = 1f;

    [NonSerialized] public bool bumperCanDamage;
    public bool UseBumperAgainstPlayer;
    public Vector2 damagePushForce = new(12f, 6f);
    /// <summary>Told of everything the bumper flattened (the crash sound and shake).</summary>
    [NonSerialized] public Action<DamageableObject>? rammed;

    private Action<Collider2D>? handler;

    // Chosen once the designer's fields are in (a bumper built in code sets them after adding it).
    protected override void OnStart() => handler ??= UseBumperAgainstPlayer ? AgainstPlayer : AgainstOthers;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (bumperCanDamage) handler?.Invoke(other);
    }


    private void AgainstPlayer(Collider2D other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(PlayerTag) && obj.Layer != GameLayers.Duck) return;
        var away = other.Transform.Position2D - Transform.Position2D;
        var push = (away == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(away)) * damagePushForce;
        obj.GetComponent<DamageReceiver_Default>()?.ApplyDamage(PlayerDamage, push);
    }

    private static bool IsLooseDrop(SceneObject obj) =>
        (obj.Layer == GameLayers.PickableObject || obj.Layer == GameLayers.NonPickableObject) && obj.GetComponent<DamageableObject>() == null;

    private void AgainstOthers(Collider2D other)
    {
        if (IsLooseDrop(other.SceneObject))
        {
            // The duck at the wheel picks nothing up; a drop left on the road would be shoved ahead and wedge
            // the next crate away from the bumper, so the hummer runs it over.
            other.SceneObject.SetActive(false);
            return;
        }
        var target = other.SceneObject.GetComponentInChildren<DamageableObject>();
        if (target == null || target is Vehicle || !target.IsAlive()) return;
        target.ApplyFullDamage();
        MainAudioManager.PlayHummerCrash();
        rammed?.Invoke(target);
    }
}
