using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// One wave of an arena: the spawner entries that run in it, the objects already in the level that belong
/// to it, the items it shows while it runs, and the count of things still to destroy. A "simple" wave (no
/// boss entry, nothing prespawned) counts one unit per spawner entry.
/// </summary>
[Serializable]
public class Wave
{
    private const uint ItemEffect = (uint)DeathEffectType.Teleport;

    public List<Obstacle> prespawnedObjects = new();
    public List<WaveSpawner> spawners = new();
    public List<SceneObject> items_to_enable = new();
    public bool spawnObjects = true;
    public EnableText[] textsToEnable = Array.Empty<EnableText>();

    [NonSerialized] public int amountToDestroy;
    [NonSerialized] public Action? onWaveDestroyed;
    [NonSerialized] public bool isLastWave;
    [NonSerialized] public bool hasNoBossesAndPrespawned = true;

    // The wave's live clones; a list rather than a multicast delegate, so joining and leaving allocate nothing.
    [NonSerialized] private readonly List<OnWaveFinished> subscribers = new();
    [NonSerialized] private OnWaveFinished[] raising = Array.Empty<OnWaveFinished>();
    [NonSerialized] private Action<OnWaveFinished>? subscribe;
    [NonSerialized] private Action<OnWaveFinished>? unsubscribe;
    [NonSerialized] private Action<bool>? waveFinished;
    [NonSerialized] private Action? prespawnedDestroyed;

    /// <summary>The wave's live clones, each removed through its own callback when the wave ends.</summary>
    public event OnWaveFinished OnWaveFinishedEvent
    {
        add => subscribers.Add(value);
        remove => subscribers.Remove(value);
    }

    public int SubscriberCount => subscribers.Count;

    /// <summary>Makes the clones of every entry ready on their spawners, at level load.</summary>
    public void Prewarm()
    {
        var total = 0;
        foreach (var entry in spawners)
        {
            entry.Prewarm();
            total += entry.amount;
        }
        subscribers.Capacity = Math.Max(subscribers.Capacity, total);
        if (raising.Length < total) raising = new OnWaveFinished[total];
        waveFinished ??= OnWaveFinished;
        subscribe ??= Subscribe;
        unsubscribe ??= Unsubscribe;
        // The comparer a clone's leaving (List.Remove) looks it up with.
        _ = EqualityComparer<OnWaveFinished>.Default;
    }

    /// <summary>Counts what the wave must destroy; false when there is nothing, so the wave is skipped.</summary>
    public bool PrepareWave()
    {
        hasNoBossesAndPrespawned = true;
        amountToDestroy = 0;
        foreach (var entry in spawners)
        {
            if (entry.WaveSpawnerType != WaveSpawnerType.Boss) continue;
            hasNoBossesAndPrespawned = false;
            amountToDestroy++;
        }
        if (prespawnedObjects.Count > 0)
        {
            prespawnedDestroyed ??= OnPrespawnedObjectDestroyed;
            foreach (var obstacle in prespawnedObjects)
            {
                if (obstacle == null || obstacle.IsRemoved || !obstacle.IsAlive()) continue;
                obstacle.SetOnDestroyAction(prespawnedDestroyed);
                amountToDestroy++;
            }
            hasNoBossesAndPrespawned = false;
        }
        SetDefaultAmountToDestroy();
        CheckEnableTexts();
        return amountToDestroy > 0;
    }

    public virtual void SetDefaultAmountToDestroy()
    {
        if (hasNoBossesAndPrespawned) amountToDestroy = spawners.Count;
    }

    public void StartWave(Action? onWaveDestroyed, bool isLastWave)
    {
        this.onWaveDestroyed = onWaveDestroyed;
        this.isLastWave = isLastWave;
        ObjectsActivate(true);
        if (!spawnObjects) return;
        waveFinished ??= OnWaveFinished;
        subscribe ??= Subscribe;
        unsubscribe ??= Unsubscribe;
        foreach (var entry in spawners) entry.SpawnObjects(waveFinished, subscribe, unsubscribe);
    }

    private void Subscribe(OnWaveFinished callback) => subscribers.Add(callback);

    private void Unsubscribe(OnWaveFinished callback) => subscribers.Remove(callback);

    /// <summary>A spawner entry has nothing left, or a prespawned object was destroyed.</summary>
    public void OnWaveFinished(bool decrementAmountToDestroy)
    {
        if (amountToDestroy <= 0) return;
        if (hasNoBossesAndPrespawned || decrementAmountToDestroy)
        {
            amountToDestroy--;
            CheckEnableTexts();
        }
        CheckWaveFinished();
    }

    private void OnPrespawnedObjectDestroyed() => OnWaveFinished(true);

    public bool CheckWaveFinished()
    {
        Log.Info($"CheckWaveFinished: {amountToDestroy}; spawners={spawners.Count}; prespawned={prespawnedObjects.Count}; simple={hasNoBossesAndPrespawned}");
        if (amountToDestroy > 0) return false;
        RaiseWaveFinished();
        ObjectsActivate(false);
        onWaveDestroyed?.Invoke();
        return true;
    }

    /// <summary>Every live clone of the wave runs its own removal; clones that leave meanwhile do not disturb it.</summary>
    private void RaiseWaveFinished()
    {
        var count = subscribers.Count;
        if (count == 0) return;
        if (raising.Length < count) raising = new OnWaveFinished[count];
        subscribers.CopyTo(raising);
        subscribers.Clear();
        for (var i = 0; i < count; i++)
        {
            var callback = raising[i];
            raising[i] = null!;
            callback(isLastWave);
        }
    }

    /// <summary>Shows or hides the wave's items, each with a flash of teleport.</summary>
    public void ObjectsActivate(bool show)
    {
        foreach (var item in items_to_enable)
        {
            if (item == null) continue;
            GameController.Instance?.PlayEffect(ItemEffect, item.Transform.Position2D, Vector2.One);
            item.SetActive(show);
        }
    }

    public void CheckEnableTexts()
    {
        foreach (var text in textsToEnable)
        {
            if (text.enableWhenLeftToDestroy == amountToDestroy) text.Enable(true);
            else if (text.disableWhenLeftToDestroy == amountToDestroy) text.Enable(false);
        }
    }

    /// <summary>Hides every spawner of the wave.</summary>
    public void DeactivateSpawners()
    {
        foreach (var entry in spawners) entry.Enable(false);
    }
}
