using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A door that drops boosters instead of cloning a template: each spawn asks the level's booster catalogue
/// for one of <see cref="availableBoosterTypes"/>, chosen uniformly, with this spawner's wave callbacks.
/// </summary>
public class BoosterAnimatedSpawner : AnimatedSpawner
{
    private const string NoTypes = "{0}: a booster spawner needs at least one booster type";

    public List<BoosterType> availableBoosterTypes = new();

    /// <summary>Boosters its waves let out, counted at load: the level's pool warmer makes that many more ready.</summary>
    public int BoostersWanted { get; private set; }

    // It clones no template: the booster catalogue's ready boosters are what come out.
    protected override void MakeReady(Template? template, int count)
    {
        BoostersWanted += count;
        KeepRecords(count);
    }

    public override SceneObject? SpawnObject()
    {
        if (availableBoosterTypes.Count == 0)
        {
            Log.Warning(NoTypes, Name);
            return null;
        }
        var type = availableBoosterTypes.Count == 1
            ? availableBoosterTypes[0]
            : availableBoosterTypes[Rand.Range(0, availableBoosterTypes.Count)];
        var booster = GameController.Instance?.DropBooster(GetSpawnPosition(), type, null, addOnWaveFinishedCallback, onDestroy);
        return booster?.SceneObject;
    }
}
