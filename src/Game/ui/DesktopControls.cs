using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

using Duckstorm.Game.Story;

namespace Duckstorm.Game.UI;

/// <summary>
/// Keyboard, mouse and gamepad drive the duck through the same operations the touch pads use, once per
/// physics step: walking, jumping (releasing early cuts the jump short), ordinary fire toward the aim snapped
/// to eight directions or straight ahead without aim, alternative fire aimed while held and fired on
/// release, the booster. Pause is read every frame, since no physics step runs while paused. Replays feed
/// the same actions.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>The mouse aims from the duck's chest, not its feet.</summary>
    private static readonly Vector2 AimOffset = new(0f, 0.5f);

    public Duck? duck;

    private bool walking;
    private bool firing;
    private bool aimingAlt;

    protected override void OnCreate() => duck ??= GetComponent<Duck>();

    protected override void OnDisable()
    {
        Actions.AimReference = null;
        walking = false;
        firing = false;
        aimingAlt = false;
    }

    protected override void OnUpdate()
    {
        UpdateAimReference();
        // An open comic takes the keys; the level is already stopped under it.
        if (Actions.WasPressed(InputAction.Pause) && Cutscene.Showing == null) TogglePause();
    }

    protected override void OnPhysicsStep()
    {
        if (duck == null || !duck.SceneObject.ActiveInHierarchy) return;
        Walk(duck);
        Jump(duck);
        Fire(duck);
        AltFire(duck);
        if (Actions.WasPressed(InputAction.Booster)) duck.UseBooster();
    }

    private void UpdateAimReference() => Actions.AimReference = duck == null ? null : AimReferenceOf(duck.Transform);

    /// <summary>Mouse aim is measured from the character's chest on the screen, not its feet.</summary>
    internal static Vector2? AimReferenceOf(Transform character) =>
        Camera.Main is { } camera ? camera.WorldToScreen(character.Position2D + AimOffset) : null;

    // Only a walk that ends stops the duck: the touch pads may be walking it meanwhile.
    private void Walk(Duck duck)
    {
        var x = Actions.Horizontal;
        if (x != 0f)
        {
            walking = true;
            duck.Move(new Vector2(x, 0f));
        }
        else if (walking)
        {
            walking = false;
            duck.StopMoving();
        }
    }

    private static void Jump(Duck duck)
    {
        if (Actions.WasPressed(InputAction.Jump))
        {
            if (!Actions.IsHeld(InputAction.Down) || !duck.DropThrough()) duck.Jump(false);
        }
        else if (Actions.WasReleased(InputAction.Jump)) duck.StopJumping();
    }

    private void Fire(Duck duck) => firing = Fire(duck, firing);

    /// <summary>
    /// Ordinary fire while the key is held, toward the aim or straight ahead; the attack stops when it is let go.
    /// Answers whether the character is firing now (the duck on foot and the duck at the wheel alike).
    /// </summary>
    internal static bool Fire(Player.Player player, bool wasFiring)
    {
        if (Actions.IsHeld(InputAction.Fire))
        {
            if (Actions.AimActive) player.ShootInDefaultMode(Actions.Aim, true);
            else player.AttackStraightDirection();
            return true;
        }
        if (wasFiring) player.StopAttack();
        return false;
    }

    private void AltFire(Duck duck)
    {
        if (Actions.WasPressed(InputAction.Alt)) aimingAlt = StartAltMode(duck);
        if (!aimingAlt) return;
        if (Actions.IsHeld(InputAction.Alt))
        {
            duck.AimAltMode(Actions.AimActive ? Actions.Aim : new Vector2(duck.moveController?.GetDirectionX() ?? -1f, 0f));
            return;
        }
        aimingAlt = false;
        duck.ShootAltMode();
    }

    // Through the display, which dims the screen for the aim (or says the weapon has no alternative fire).
    private static bool StartAltMode(Duck duck) => DuckUIBase.Instance is { } display ? display.StartAltMode() : duck.StartAltMode();

    internal static void TogglePause()
    {
        var controller = GameController.Instance;
        if (controller == null || !controller.gameGoesOn) return;
        if (controller.IsPaused) controller.ResumeGame();
        else controller.PauseMenu();
    }
}
