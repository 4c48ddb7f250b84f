using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.UI;

/// <summary>
/// Adds what the display shows to the run report: the health and its maximum as the widget shows them,
/// whether the shield marker is up, the weapon icon's sprite and the bullet count's text.
/// </summary>
public static class HudReport
{
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        RunReport.Collecting += Collect;
    }

    public static void Collect(IDictionary<string, object?> report)
    {
        var display = DuckUIBase.Instance;
        report["hud"] = display == null ? null : Describe(display);
    }

    private static Dictionary<string, object?> Describe(DuckUIBase display)
    {
        var health = display.duckHealthUIController;
        var icon = display.weaponIcon;
        return new Dictionary<string, object?>
        {
            ["health"] = health?.ShownHealth,
            ["maxHealth"] = health?.ShownMaxHealth,
            ["shield"] = health?.ShowsShield ?? false,
            ["weapon"] = icon != null && icon.Enabled ? icon.sprite?.Name : null,
            ["bullets"] = display.amountOfBulletsText?.text,
        };
    }
}
