using System.Numerics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.UI;

/// <summary>
/// A pad that turns the owned finger's place into a command vector, once per physics step while the finger
/// holds it. The vector is measured from the pad's centre in hundredths of its half size (y up), so the pad's
/// edge is about 100 and a finger within one hundredth of the centre counts as the centre, which stops the
/// pad until that finger is lifted. A finger that leaves the screen anywhere stops the pad at the next step.
/// </summary>
public abstract class Touchpad : UIControllerBase, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    private const float Hundredths = 100f;

    [NonSerialized] public Vector2 centerPosition;
    [NonSerialized] public Vector2 direction;
    [NonSerialized] public Vector2 tmpDir;
    [NonSerialized] public Vector2 halfSize;
    [NonSerialized] public bool isActive;

    private RectTransform? rect;

    protected RectTransform? Rect => rect ??= GetComponent<RectTransform>();

    protected override void OnStart() => Measure();

    protected override void OnDisable()
    {
        if (OwnsTouch) Stop(true);
    }

    // The screen may have been resized (fullscreen) since the last touch: measure where the pad is now.
    private void Measure()
    {
        var r = Rect;
        if (r == null) return;
        centerPosition = r.ScreenRect.Center;
        halfSize = GetHalfSize();
    }

    /// <summary>Half the pad's size on the screen.</summary>
    public virtual Vector2 GetHalfSize() => (Rect?.ScreenRect.Size ?? Vector2.One) * 0.5f;

    public abstract void SendCommandToDuck(Vector2 direction);

    public abstract void StopSendingCommands();

    public void OnPointerDown(PointerEventData eventData) => TryStart(eventData);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsTouching(eventData.pointerId)) TryStart(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId == CurrentTouchId) Stop(true);
    }

    private void TryStart(PointerEventData eventData)
    {
        if (!CanUseTouch(eventData.pointerId)) return;
        Measure();
        StartTouch(eventData.position);
    }

    public virtual void StartTouch(Vector2 position) => SetDirection(position);

    public void SetDirection(Vector2 screenPoint)
    {
        var offset = screenPoint - centerPosition;
        // The screen's y grows downwards; commands point up for positive y.
        var v = new Vector2(offset.X, -offset.Y) * Hundredths;
        tmpDir = new Vector2(halfSize.X > 0f ? v.X / halfSize.X : 0f, halfSize.Y > 0f ? v.Y / halfSize.Y : 0f);
        if (tmpDir.Length() > 1f)
        {
            direction = tmpDir;
            isActive = true;
        }
        else Stop(false);
    }

    public void Stop(bool resetTouchId)
    {
        isActive = false;
        direction = Vector2.Zero;
        StopSendingCommands();
        if (resetTouchId) StopUsingTouchId();
    }

    protected override void OnPhysicsStep()
    {
        if (!isActive) return;
        if (!InputSystem.TryGetTouch(CurrentTouchId, out var touch))
        {
            Stop(true);
            return;
        }
        SetDirection(touch.Position);
        if (isActive) SendCommandToDuck(direction);
    }
}
