using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.UI;

/// <summary>
/// The screen-wide drag area of the alternative fire. A drag that begins on the duck (its
/// <see cref="AltModeStartController"/> decides) aims like a slingshot: the shot goes away from the finger.
/// Lifting the finger fires. Fingers that belong to the attack or move pad are left alone. A mouse press
/// that does not start an aim is mouse play, and the touch controls step aside for it.
/// </summary>
public class AltModeAimController : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int defaultTouchId = UIControllerBase.defaultTouchId;

    [NonSerialized] public Vector2 startPosition;
    [NonSerialized] public int currentTouchId = defaultTouchId;
    [NonSerialized] public bool isAiming;
    [NonSerialized] public ControlButtons? controlButtons;
    [NonSerialized] public Camera? mainCamera;

    protected override void OnDisable() => StopAiming();

    public void SetController(ControlButtons buttons) => controlButtons = buttons;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.IsMouse && !isAiming && !StartsOnPlayer(eventData.position)) ControlModeChooser.Current?.HideForDesktopPlay();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (currentTouchId != defaultTouchId || controlButtons == null || controlButtons.TouchIsUsed(eventData.pointerId)) return;
        startPosition = ToWorld(eventData.pressPosition);
        currentTouchId = eventData.pointerId;
        controlButtons.TurnOnRaycastTarget(startPosition, this);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isAiming || eventData.pointerId != currentTouchId) return;
        var aim = Mathx.NormalizeOrZero(startPosition - ToWorld(eventData.position));
        if (aim != Vector2.Zero) controlButtons?.AimAltMode(aim);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != currentTouchId) return;
        StopAiming();
        controlButtons?.ShootAltMode();
    }

    /// <summary>The drag began on the duck: the display may now start the alternative fire.</summary>
    public void StartAiming()
    {
        if (controlButtons?.duckUIController is { } display && display.StartAltMode()) isAiming = true;
    }

    public void StopAiming()
    {
        isAiming = false;
        currentTouchId = defaultTouchId;
    }

    private bool StartsOnPlayer(Vector2 screenPoint) =>
        controlButtons?.duckUIController?.GetPlayer()?.AltModeStartController is { } area && area.Contains(ToWorld(screenPoint));

    // Asked each time: a restarted level brings a new camera.
    private Vector2 ToWorld(Vector2 screenPoint)
    {
        mainCamera = Camera.Main;
        return mainCamera?.ScreenToWorld(screenPoint) ?? screenPoint;
    }
}
