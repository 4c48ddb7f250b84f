using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// The level's booster catalogue: one <see cref="BoosterData"/> per kind and the one booster template that
/// every booster is cloned from. Random drops draw from every entry but the last, so a designer keeps one
/// kind (the strongest) for boxes and arenas that ask for it by name.
/// </summary>
public class BoostersController : Component, IBoosterCatalogue
{
    /// <summary>Where boosters made for a holder are created, out of sight.</summary>
    private static readonly Vector2 OutOfSight = new(-100f, -100f);
    /// <summary>Idle hit looks made at level load: enough for the blows and pulses of one booster on a crowd.</summary>
    private const int HitLooksReady = 8;

    public List<BoosterData> boosterDatum = new();
    public Template? boosterTemplate;

    private readonly Dictionary<BoosterType, BoosterData> boostersDict = new();
    private readonly ReadyClones readyBoosters = new("Ready boosters");

    // A level that places the catalogue without wiring it into its controller still gets boosters.
    protected override void OnCreate()
    {
        var controller = GameController.Instance;
        if (controller != null && controller.boostersController == null) controller.boostersController = this;
        Init();
    }

    private bool looksReady;

    // Made before the first frame by the level's pool warmer as the load ends; a catalogue without one makes them here.
    protected override void OnStart()
    {
        if (GameController.Instance?.effectController is EffectController effects) PrewarmLooks(effects);
    }

    /// <summary>Every aura and the blows' and pulses' hit looks, made once, so that the first booster of the level clones nothing in play.</summary>
    public void PrewarmLooks(EffectController effects)
    {
        if (looksReady) return;
        looksReady = true;
        foreach (var data in boosterDatum)
            if (data.effectType != BoosterEffectType.Default) effects.Prewarm((uint)data.effectType, 1);
        foreach (var key in Booster.HitLooks) effects.Prewarm(key, HitLooksReady);
    }

    /// <summary>Makes <paramref name="count"/> boosters now (at load), so that as many drops in play clone nothing.</summary>
    public void PrepareDrops(int count)
    {
        if (boosterTemplate != null) readyBoosters.Prepare(boosterTemplate, count, OutOfSight);
    }

    public int ReadyDropCount => boosterTemplate == null ? 0 : readyBoosters.Count(boosterTemplate);

    public void Init()
    {
        // The comparer a look-up by kind (an enum) uses, made now rather than at the first drop in play.
        _ = EqualityComparer<BoosterType>.Default;
        boostersDict.Clear();
        foreach (var data in boosterDatum)
        {
            if (!boostersDict.TryAdd(data.type, data))
                Log.Warning("Booster catalogue {0} repeats type {1}; the first one is kept", Name, data.type);
        }
    }

    public BoosterData? GetData(BoosterType type) => Known(type);

    public Component? DropBooster(Vector2 position, BoosterType boosterType, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy)
    {
        if (boosterType == BoosterType.RANDOM_BOOSTER_TYPE)
            return DropRandomBooster(position, onPeekBooster, addOnWaveFinishedCallback, onDestroy);
        return CreateBooster(position, Known(boosterType), onPeekBooster, addOnWaveFinishedCallback, onDestroy);
    }

    public Component? DropRandomBooster(Vector2 position, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) =>
        CreateBooster(position, RandomData(), onPeekBooster, addOnWaveFinishedCallback, onDestroy);

    /// <summary>Any entry but the last (a list of one gives that one); none for an empty catalogue.</summary>
    public BoosterData? RandomData()
    {
        var count = boosterDatum.Count;
        if (count == 0) return null;
        return boosterDatum[count == 1 ? 0 : Rand.Range(0, count - 1)];
    }

    public Component? CreateBoosterByType(BoosterType boosterType) =>
        CreateBooster(OutOfSight, Known(boosterType), null, null, null);

    private BoosterData? Known(BoosterType type)
    {
        // Asked before its creation step (a scene still being built): the table is made now.
        if (boostersDict.Count == 0) Init();
        if (boostersDict.TryGetValue(type, out var data)) return data;
        Log.Error("The booster catalogue {0} has no {1}; no booster was made", Name, type);
        return null;
    }

    public Booster? CreateBooster(Vector2 position, BoosterData? data, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy)
    {
        if (data == null || boosterTemplate == null)
        {
            if (boosterTemplate == null) Log.Error("The booster catalogue {0} has no booster template", Name);
            return null;
        }
        var booster = readyBoosters.Take(boosterTemplate, position)?.GetComponent<Booster>()
                      ?? boosterTemplate.Instantiate(new Vector3(position, 0f), Quaternion.Identity).GetComponent<Booster>();
        if (booster == null)
        {
            Log.Error("The booster template {0} has no Booster", boosterTemplate.Name);
            return null;
        }
        booster.Init(data);
        booster.SetCallbacks(onPeekBooster, addOnWaveFinishedCallback, onDestroy);
        return booster;
    }
}
