using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.UI;

/// <summary>
/// The controls of the duck at the wheel: the hummer drives itself, so the player only jumps (releasing early
/// cuts the jump short) and pauses. Read once per physics step, as the walking duck's controls are; replays feed
/// the same actions.
/// </summary>
public sealed class HummerControls : Component
{
    public DuckHummer? duck;

    protected override void OnCreate() => duck ??= GetComponentInChildren<DuckHummer>(true);

    protected override void OnUpdate()
    {
        if (Actions.WasPressed(InputAction.Pause)) DesktopControls.TogglePause();
    }

    protected override void OnPhysicsStep()
    {
        if (duck == null || !duck.SceneObject.ActiveInHierarchy) return;
        if (Actions.WasPressed(InputAction.Jump)) duck.Jump(false);
        else if (Actions.WasReleased(InputAction.Jump)) duck.moveController?.StopJumping();
    }
}
