/*
 * Turns pointer presses and releases into two events that other code subscribes to, recolouring
 * the label first each time; without a label the events still fire.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.UI;

/// <summary>A press-and-release button of the comic pages: its label takes the pressed colour while held.</summary>
public class ButtonController : Component, IPointerDownHandler, IPointerUpHandler
{
    public Text? text;
    public Color pressedColor = new(255, 210, 80);

    private Action? onPointerDownAction;
    private Action? onPointerUpAction;

    public event Action OnPointerDownAction
    {
        add => AtomicEvent.Add(ref onPointerDownAction, value);
        remove => AtomicEvent.Remove(ref onPointerDownAction, value);
    }

    public event Action OnPointerUpAction
    {
        add => AtomicEvent.Add(ref onPointerUpAction, value);
        remove => AtomicEvent.Remove(ref onPointerUpAction, value);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (text != null) text.color = pressedColor;
        // Runs after the recolouring, so a subscriber that sets the label's colour itself has the
        // last word.
        onPointerDownAction?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Release sets plain white, not the colour held before the press, so a label tinted
        // otherwise loses its tint after one use.
        if (text != null) text.color = Color.White;
        onPointerUpAction?.Invoke();
    }
}
