namespace Duckstorm.Engine.UI;

/// <summary>Implemented by a component that wants the event; the event system finds it on the widget under the pointer.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
