using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.UI;

/// <summary>
/// The attack pad: a finger near the centre shoots straight ahead, one further out shoots in the nearest of
/// eight directions, and the knob follows it there.
/// </summary>
public class AttackAimingTouchpad : Touchpad
{
    /// <summary>The straight-shot circle is this share of the pad's full width, in the command's hundredths.</summary>
    public const float StraightShotShare = 0.2f;

    public ButtonSpriteSetter? spriteSetter;
    /// <summary>Aiming turns the duck toward the aim.</summary>
    public bool turnPlayerAttacking = true;
    /// <summary>The knob drawn under the finger.</summary>
    public RectTransform? movingCircle;
    [NonSerialized] public float straightShootRad;
    /// <summary>The player's fire-rate timer, which this pad's set hands to the player.</summary>
    public CooldownWithProgressbar? weaponCooldown;

    public CooldownWithProgressbar? WeaponCooldown => weaponCooldown;

    public override ControlButtonType GetControlButtonType() => ControlButtonType.Attack;

    protected override void OnCreate() => spriteSetter ??= GetComponentInChildren<ButtonSpriteSetter>(true);

    /// <summary>Half the pad's width in canvas units: the straight-shot circle keeps its share at any screen size.</summary>
    private float HalfWidth => (Rect?.sizeDelta.X ?? 0f) * 0.5f;

    public override void SendCommandToDuck(Vector2 direction)
    {
        spriteSetter?.Activate();
        straightShootRad = HalfWidth * 2f * StraightShotShare;
        if (direction.Length() > straightShootRad)
        {
            var snapped = Constants.ConvertTo8Directions(direction);
            PlaceKnob(snapped * HalfWidth);
            controlButtons?.SetAttackDirection(snapped, turnPlayerAttacking);
            return;
        }
        PlaceKnob(Vector2.Zero);
        controlButtons?.AttackStraightDirection();
    }

    public override void StopSendingCommands()
    {
        spriteSetter?.Deactivate();
        PlaceKnob(Vector2.Zero);
        controlButtons?.StopAttack();
    }

    // Canvas y grows downwards.
    private void PlaceKnob(Vector2 offset)
    {
        if (movingCircle != null) movingCircle.anchoredPosition = new Vector2(offset.X, -offset.Y);
    }
}
