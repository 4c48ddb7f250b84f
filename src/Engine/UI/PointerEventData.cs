using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.UI;

/// <summary>
/// One pointer's event, reused for that pointer every frame: handlers read it during the call and must not
/// keep it. Positions are screen pixels, origin top-left, y down. The mouse is pointer −1; fingers keep their ids.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool dragging;

    /// <summary>The object under the pointer this frame (the topmost raycast target), or null.</summary>
    public SceneObject? pointerCurrentRaycast;
    public SceneObject? pointerEnter;
    public SceneObject? pointerPress;
    public SceneObject? pointerDrag;

    internal bool pressed;
    internal bool eligibleForClick;
    internal bool seen;
    internal bool isNew;

    public bool IsMouse => pointerId == -1;

    internal void Reset(int id)
    {
        pointerId = id;
        position = delta = pressPosition = Vector2.Zero;
        dragging = pressed = eligibleForClick = false;
        pointerCurrentRaycast = pointerEnter = pointerPress = pointerDrag = null;
        isNew = true;
    }
}
