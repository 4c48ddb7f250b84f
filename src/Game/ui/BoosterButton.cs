using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.UI;

/// <summary>Uses the held booster; shows it, the one waiting behind it, and the running booster's time.</summary>
public class BoosterButton : UIControllerBase, IPointerDownHandler, IPointerUpHandler
{
    public Image? currentBooster;
    public Image? nextBooster;
    public CooldownWithProgressbar? boosterProgressbar;

    public override ControlButtonType GetControlButtonType() => ControlButtonType.Booster;

    protected override void OnDisable()
    {
        if (OwnsTouch) StopUsingTouchId();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanUseTouch(eventData.pointerId)) controlButtons?.UseBooster();
    }

    /// <summary>Any lift frees the button, whichever finger it was.</summary>
    public void OnPointerUp(PointerEventData eventData) => StopUsingTouchId();

    public void SetBoosterIcon(Sprite? icon) => DuckUIDefault.ShowIcon(currentBooster, icon);

    public void SetNextBoosterIcon(Sprite? icon) => DuckUIDefault.ShowIcon(nextBooster, icon);

    public void StartBoosterProgressbar(float time, Action onFinished, Action? onStep) =>
        boosterProgressbar?.SetTimerWithOnEnd(time, onFinished, onStep);
}
