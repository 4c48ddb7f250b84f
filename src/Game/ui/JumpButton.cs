/*
 * Pointer events only set or clear a flag, and the physics step turns that flag into jump calls on
 * controlButtons. A touch takes the button by pressing it or by sliding onto it while already
 * down; lifting, sliding off or disabling the component ends the hold.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.UI;

/// <summary>Jumps every physics step while a finger holds it (the duck may turn in the air after this jump).</summary>
public class JumpButton : UIControllerBase, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NonSerialized] public bool jumping;
    [NonSerialized] public ButtonSpriteSetter? spriteSetter;

    public override ControlButtonType GetControlButtonType() => ControlButtonType.Jump;

    protected override void OnCreate() => spriteSetter = GetComponent<ButtonSpriteSetter>();

    protected override void OnDisable()
    {
        // Without this, a button disabled in mid-press would still have jumping set when enabled
        // again.
        if (OwnsTouch) Release();
    }

    public void OnPointerDown(PointerEventData eventData) => TryPress(eventData.pointerId);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsTouching(eventData.pointerId)) TryPress(eventData.pointerId);
    }

    public void OnPointerUp(PointerEventData eventData) => ReleaseIfOwned(eventData.pointerId);

    public void OnPointerExit(PointerEventData eventData) => ReleaseIfOwned(eventData.pointerId);

    private void TryPress(int pointerId)
    {
        if (!CanUseTouch(pointerId)) return;
        spriteSetter?.Activate();
        jumping = true;
    }

    private void ReleaseIfOwned(int pointerId)
    {
        // Another finger lifting or leaving has a different id, so the held jump goes on.
        if (pointerId == CurrentTouchId) Release();
    }

    private void Release()
    {
        jumping = false;
        spriteSetter?.Deactivate();
        StopUsingTouchId();
    }

    protected override void OnPhysicsStep()
    {
        if (jumping) controlButtons?.Jump(true);
    }
}
