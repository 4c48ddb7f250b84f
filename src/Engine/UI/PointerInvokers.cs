/*
 * Pairs a type test with an interface call for each pointer and drag event, so that one generic
 * dispatch routine can serve them all. A caller picks the event by its struct type, asks Accepts
 * about a component and calls Invoke only after a true answer. The structs hold no fields, so
 * default values work and nothing carries over between calls.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.UI;

/// <summary>Struct callers of the handler interfaces, so dispatching an event neither boxes nor allocates a delegate.</summary>
internal static class PointerInvokers
{
    /// <summary>
    /// Meant as a generic constraint with a struct type argument; a variable typed as this
    /// interface would box the struct.
    /// </summary>
    internal interface IInvoker
    {
        /// <summary>
        /// Must be true before Invoke, whose cast throws InvalidCastException for a component
        /// without the handler interface.
        /// </summary>
        bool Accepts(Component c);
        void Invoke(Component c, PointerEventData e);
    }

    internal struct Down : IInvoker
    {
        public bool Accepts(Component c) => c is IPointerDownHandler;
        public void Invoke(Component c, PointerEventData e) => ((IPointerDownHandler)c).OnPointerDown(e);
    }

    internal struct Up : IInvoker
    {
        public bool Accepts(Component c) => c is IPointerUpHandler;
        public void Invoke(Component c, PointerEventData e) => ((IPointerUpHandler)c).OnPointerUp(e);
    }

    internal struct Click : IInvoker
    {
        public bool Accepts(Component c) => c is IPointerClickHandler;
        public void Invoke(Component c, PointerEventData e) => ((IPointerClickHandler)c).OnPointerClick(e);
    }

    internal struct Enter : IInvoker
    {
        public bool Accepts(Component c) => c is IPointerEnterHandler;
        public void Invoke(Component c, PointerEventData e) => ((IPointerEnterHandler)c).OnPointerEnter(e);
    }

    internal struct Exit : IInvoker
    {
        public bool Accepts(Component c) => c is IPointerExitHandler;
        public void Invoke(Component c, PointerEventData e) => ((IPointerExitHandler)c).OnPointerExit(e);
    }

    internal struct BeginDrag : IInvoker
    {
        public bool Accepts(Component c) => c is IBeginDragHandler;
        public void Invoke(Component c, PointerEventData e) => ((IBeginDragHandler)c).OnBeginDrag(e);
    }

    internal struct Drag : IInvoker
    {
        public bool Accepts(Component c) => c is IDragHandler;
        public void Invoke(Component c, PointerEventData e) => ((IDragHandler)c).OnDrag(e);
    }

    internal struct EndDrag : IInvoker
    {
        public bool Accepts(Component c) => c is IEndDragHandler;
        public void Invoke(Component c, PointerEventData e) => ((IEndDragHandler)c).OnEndDrag(e);
    }
}
