using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Player;

/// <summary>
/// Adds the duck and the level's outcome to the run report: where the duck is, its health, whether it
/// lives and stands on ground, the level score, and whether the level was won or lost. A level that ended
/// with the duck alive was won; one that ended with it dead was lost.
/// </summary>
public static class DuckReport
{
    private const int Decimals = 3;
    private static bool installed;

    /// <summary>Subscribes once per run; the report is asked at the end.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        RunReport.Collecting += Collect;
    }

    public static void Collect(IDictionary<string, object?> report)
    {
        // The walking duck, or the duck at the wheel of its hummer.
        Player? duck = Duck.DuckInstance;
        duck ??= LevelHooks.Player as Player;
        var controller = GameController.Instance;
        report["duck"] = duck == null ? null : Describe(duck);
        report["score"] = controller?.Money ?? 0f;
        var ended = controller != null && !controller.gameGoesOn;
        var alive = duck != null && duck.IsAlive();
        report["won"] = ended && alive;
        report["lost"] = ended && !alive;
    }

    private static Dictionary<string, object?> Describe(Player duck)
    {
        var position = duck.Transform.Position;
        return new Dictionary<string, object?>
        {
            ["x"] = Math.Round(position.X, Decimals),
            ["y"] = Math.Round(position.Y, Decimals),
            ["hp"] = duck.HP,
            ["maxHp"] = duck.MaxHp,
            ["alive"] = duck.IsAlive(),
            ["grounded"] = duck.moveController?.grounded ?? false,
            ["weapon"] = duck.GetCurrentWeaponType().ToString(),
            ["ammo"] = duck.GetCurrentWeaponAmmo(),
        };
    }
}
