using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Saves progress on every frame: one more currency each time, with Level1's result set to the same number
/// so that the two progress keys can be checked against each other, and logs each save once it is committed.
/// </summary>
public sealed class SaveStressSaver : Component
{
    public const string SavedMessage = "saved progress {0}";
    public const string ResultLevel = "Level1";

    protected override void OnUpdate()
    {
        ProgressController.AddCurrency();
        var controller = ProgressController.Instance;
        var currency = ProgressController.GetCurrentCurrencyAmount();
        controller.progressData.levelsPassed[ResultLevel] = new LevelResultData(currency, currency);
        if (controller.SaveProgressData()) Log.Info(SavedMessage, currency);
    }
}
