using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.UI;

/// <summary>
/// The keyboard, mouse and gamepad controls of the duck at the wheel: the hummer drives itself, so the player
/// jumps (releasing early cuts the jump short), fires the mounted gun toward the aim snapped to eight
/// directions (straight ahead without aim) and pauses. Read once per physics step, as the walking duck's
/// controls are; replays feed the same actions.
/// </summary>
public sealed class HummerControls : Component
{
    public DuckHummer? duck;

    private bool firing;

    protected override void OnCreate() => duck ??= GetComponentInChildren<DuckHummer>(true);

    protected override void OnDisable()
    {
        Actions.AimReference = null;
        firing = false;
    }

    protected override void OnUpdate()
    {
        Actions.AimReference = duck == null ? null : DesktopControls.AimReferenceOf(duck.Transform);
        if (Actions.WasPressed(InputAction.Pause)) DesktopControls.TogglePause();
    }

    protected override void OnPhysicsStep()
    {
        if (duck == null || !duck.SceneObject.ActiveInHierarchy) return;
        if (Actions.WasPressed(InputAction.Jump)) duck.Jump(false);
        else if (Actions.WasReleased(InputAction.Jump)) duck.moveController?.StopJumping();
        firing = DesktopControls.Fire(duck, firing);
    }
}
