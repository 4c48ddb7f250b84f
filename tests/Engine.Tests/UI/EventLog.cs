/*
 * Turns the pointer callbacks a widget receives into short text lines, so tests can compare whole
 * event sequences, order included.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "object:Event:pointerId".</summary>
public sealed class EventLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Static, so events of different widgets stay in the order they arrived. It outlives a single
    /// test and has to be emptied between readings.
    /// </summary>
    public static readonly List<string> Journal = new();

    /// <summary>
    /// A press by finger 4 on the object "pad" becomes "pad:Down:4"; the mouse has id -1.
    /// </summary>
    private void Note(string what, PointerEventData e) => Journal.Add($"{Name}:{what}:{e.pointerId}");

    public void OnPointerDown(PointerEventData e) => Note("Down", e);
    public void OnPointerUp(PointerEventData e) => Note("Up", e);
    public void OnPointerEnter(PointerEventData e) => Note("Enter", e);
    public void OnPointerExit(PointerEventData e) => Note("Exit", e);
    public void OnPointerClick(PointerEventData e) => Note("Click", e);
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Note("Drag", e);
    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);
}
