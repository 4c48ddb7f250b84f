using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// An enemy's floating interface: a health bar that shows on every change and hides five seconds after the
/// last one, and the "player discovered" sign. It never turns with its enemy.
/// </summary>
public class EnemyUI : Component
{
    public const float HealthBarShowTime = 5f;

    public WorldHealthBar? healthBar;
    public PlayerDiscoveredSign? playerDiscoveredSign;

    private readonly DelayedAction hideLater;

    public EnemyUI()
    {
        hideLater = new DelayedAction(HideBar);
    }

    protected override void OnEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.worldCamera = GameController.GetMainCamera();
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
    }

    public virtual void SetHealthBarValue(float currentHealth, float maxHealth)
    {
        StopAllRoutines();
        healthBar?.SetPercent(Fraction(currentHealth, maxHealth));
        if (SceneObject.ActiveInHierarchy && healthBar != null) StartRoutine(hideLater.Begin(HealthBarShowTime));
    }

    public void SetHealthBarPercent(float currentHealth, float maxHealth) =>
        healthBar?.SetFill(Fraction(currentHealth, maxHealth));

    private static float Fraction(float current, float max) => max > 0f ? current / max : 0f;

    public bool IsBarShown => healthBar != null && healthBar.IsShown;

    private void HideBar()
    {
        healthBar?.Enable(false);
    }

    public void ShowTargetDiscovered() => playerDiscoveredSign?.Enable();
}
