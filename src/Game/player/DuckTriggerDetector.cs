using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Player;

/// <summary>
/// Sits on the duck's body and hands it the boosters and weapons it touches. Pick-ups may meet the duck as
/// triggers or as solid bodies resting against it; both count.
/// </summary>
public sealed class DuckTriggerDetector : Component
{
    public const string BoosterTag = "Booster";
    public const string WeaponTag = "Weapon";

    public Duck? duck;
    private bool checkedOwner;

    protected override void OnEnable()
    {
        if (checkedOwner) return;
        checkedOwner = true;
        duck ??= GetComponentInChildren<Duck>(true);
        if (duck == null) SceneObject.Destroy(this);
    }

    protected override void OnTriggerStay(Collider2D other) => Offer(other);

    protected override void OnContactStay(Contact2D contact) => Offer(contact.OtherCollider);

    private void Offer(Collider2D other)
    {
        if (duck == null) return;
        var obj = other.SceneObject;
        if (obj.CompareTag(WeaponTag))
        {
            if (obj.TryGetComponent<ShootingWeapon>(out var weapon)) duck.PickWeapon(weapon);
        }
        else if (obj.CompareTag(BoosterTag) && obj.TryGetComponent<IBooster>(out var booster))
            duck.PickBooster(booster);
    }
}
