using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.UI;

/// <summary>Health as a fill bar; a heal blinks the bar red for a moment, damage does not.</summary>
public class DuckHealthBar : DuckHealthUI
{
    private static readonly Color HealColor = new(255, 70, 70);

    /// <summary>The fill; by default the second image of the widget (its own image counts first).</summary>
    public Image? healthBar;
    public float replenishHealthEffectTime = 0.25f;

    private readonly DelayedAction endBlink;
    private float shownMax;
    private RoutineHandle blink;

    public DuckHealthBar()
    {
        endBlink = new DelayedAction(EndBlink);
    }

    public override float ShownHealth => (healthBar?.fillAmount ?? 0f) * shownMax;
    public override float ShownMaxHealth => shownMax;
    public bool IsBlinking => healthBar != null && healthBar.color == HealColor;

    protected override void OnCreate() => healthBar ??= SecondImage();

    private Image? SecondImage()
    {
        var images = new List<Image>(2);
        GetComponentsInChildren(images, true);
        return images.Count > 1 ? images[1] : null;
    }

    public override void UpdateLivePoints(float livePoints, float maxHP)
    {
        shownMax = maxHP;
        if (healthBar == null) return;
        var fill = maxHP > 0f ? Math.Clamp(livePoints / maxHP, 0f, 1f) : 0f;
        var healed = fill > healthBar.fillAmount;
        healthBar.fillAmount = fill;
        if (healed) HealthReplenishEffect();
    }

    /// <summary>The heal blink: red, then white after <see cref="replenishHealthEffectTime"/> seconds.</summary>
    public void HealthReplenishEffect()
    {
        if (healthBar == null || !SceneObject.ActiveInHierarchy) return;
        StopRoutine(blink);
        healthBar.color = HealColor;
        blink = StartRoutine(endBlink.Begin(replenishHealthEffectTime));
    }

    private void EndBlink()
    {
        if (healthBar != null) healthBar.color = Color.White;
    }
}
