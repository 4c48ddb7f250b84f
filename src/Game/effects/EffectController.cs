using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The level's effect catalogue and pool. The catalogue maps each effect key, by group, to a look template;
/// the pool keeps up to ten idle instances per key, so that shots and impacts reuse instances instead of
/// cloning. Instances live under an "Effects" object while idle; attached ones travel with their target
/// while they play. Everything runs on the main thread; the lock only keeps the lookup whole.
/// </summary>
public sealed class EffectController : Component, IEffectCatalogue
{
    public const string RootName = "Effects";
    public const int MaxIdlePerKey = 10;

    /// <summary>Idle instances kept per key; a scene with far more shooters than a level may keep more.</summary>
    public int maxIdlePerKey = MaxIdlePerKey;
    private const string NotFound = "Effect not found! [Group {0} | Effect {1}]";

    /// <summary>The catalogue as the template lists it; released once it is built.</summary>
    public EffectEntry[] effects = Array.Empty<EffectEntry>();

    private readonly Dictionary<EffectGroup, Dictionary<uint, EffectEntry>> effectTemplates = new();
    private readonly List<EffectFrames> readyFrames = new();
    private readonly List<ParticleEmitter> readyEmitters = new();
    private readonly Dictionary<EffectGroup, Dictionary<uint, Queue<Effect>>> effectObjectPool = new();
    /// <summary>Keys prepared for a burst of more than <see cref="maxIdlePerKey"/> at once keep that many idle.</summary>
    private readonly Dictionary<uint, int> burstSizes = new();
    private readonly object poolGate = new();
    private Transform? root;

    /// <summary>The node idle instances live under.</summary>
    public Transform? Root => root;

    private readonly List<Effect> stranded = new(16);

    /// <summary>An attached instance whose target was switched off; it is pooled in the next update.</summary>
    public void Strand(Effect effect) => stranded.Add(effect);

    protected override void OnUpdate()
    {
        if (stranded.Count == 0) return;
        for (var i = 0; i < stranded.Count; i++)
        {
            var effect = stranded[i];
            if (!effect.IsRemoved && effect.IsPlaying && effect.isAttached) effect.OnParticleSystemStopped();
        }
        stranded.Clear();
    }

    protected override void OnEnable()
    {
        if (root == null || root.IsRemoved) root = new SceneObject(RootName).Transform;
        RegisterWithGameController();
        if (effectObjectPool.Count > 0) return;
        for (var i = 0; i < effects.Length; i++) AddTemplate(effects[i], i);
        effects = Array.Empty<EffectEntry>();
    }

    public void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded) =>
        Play(effectKey, worldPosition, localScale, attachTarget, yRot, isFlipNeeded, duration, audioEffectIsNeeded);

    /// <summary>Plays one effect and answers the instance playing it, or null for a key without a look.</summary>
    public Effect? Play(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded)
    {
        var instance = GetEffect(EffectKeys.GroupOf(effectKey), effectKey);
        instance?.PlayUnspecifiedEffect(worldPosition, localScale, attachTarget, yRot, isFlipNeeded, duration,
            isYMirroringNeeded: false, audioEffectIsNeeded);
        return instance;
    }

    /// <summary>An idle instance of the key, or a new one cloned from its look; null (logged) for an unknown key.</summary>
    public Effect? GetEffect(EffectGroup effectGroup, uint effectType)
    {
        lock (poolGate)
        {
            if (!effectObjectPool.TryGetValue(effectGroup, out var queues) || !queues.TryGetValue(effectType, out var queue)
                || !effectTemplates[effectGroup].TryGetValue(effectType, out var entry))
            {
                Log.Info(NotFound, effectGroup, effectType);
                return null;
            }
            return queue.Count > 0 ? queue.Dequeue() : CreateInstance(effectGroup, entry);
        }
    }

    /// <summary>Takes back a finished instance; past <see cref="maxIdlePerKey"/> idle ones of its key (or the burst it was
    /// prepared for) it is removed instead.</summary>
    public void AddToEffectObjectsPool(EffectGroup effectGroup, uint effectType, Effect effect)
    {
        lock (poolGate)
        {
            if (effectObjectPool.TryGetValue(effectGroup, out var queues) && queues.TryGetValue(effectType, out var queue)
                && queue.Count < IdleLimit(effectType))
                queue.Enqueue(effect);
            else
                SceneObject.Destroy(effect.SceneObject);
        }
    }

    /// <summary>Makes idle instances of the key until this many wait (at level load, so play clones none); never
    /// more than <see cref="maxIdlePerKey"/>, unless a burst asked for more.</summary>
    public void Prewarm(uint effectKey, int count)
    {
        lock (poolGate) FillIdle(effectKey, Math.Min(count, IdleLimit(effectKey)));
    }

    /// <summary>Makes this many idle instances of the key for a burst that plays them all at once (a boss's death,
    /// a volley striking the ground) and keeps that many idle from now on.</summary>
    public void PrewarmBurst(uint effectKey, int count)
    {
        lock (poolGate)
        {
            if (count > IdleLimit(effectKey)) burstSizes[effectKey] = count;
            FillIdle(effectKey, count);
        }
    }

    /// <summary>Seconds one play of the key lasts (0 for an unknown key); an idle instance is made to measure it.</summary>
    public float LifetimeOf(uint effectKey)
    {
        lock (poolGate)
        {
            FillIdle(effectKey, 1);
            var group = EffectKeys.GroupOf(effectKey);
            return effectObjectPool.TryGetValue(group, out var queues) && queues.TryGetValue(effectKey, out var queue)
                && queue.TryPeek(out var effect) ? effect.Lifetime : 0f;
        }
    }

    private int IdleLimit(uint effectKey) => Math.Max(maxIdlePerKey, burstSizes.GetValueOrDefault(effectKey));

    private void FillIdle(uint effectKey, int count)
    {
        var group = EffectKeys.GroupOf(effectKey);
        if (!effectObjectPool.TryGetValue(group, out var queues) || !queues.TryGetValue(effectKey, out var queue)
            || !effectTemplates[group].TryGetValue(effectKey, out var entry))
            return;
        while (queue.Count < count) queue.Enqueue(Ready(CreateInstance(group, entry)));
    }

    /// <summary>An instance made ahead of play has its frames and particle buffers made too.</summary>
    private Effect Ready(Effect effect)
    {
        effect.SceneObject.GetComponentsInChildren(readyFrames, includeInactive: true);
        foreach (var frames in readyFrames) frames.Load();
        effect.SceneObject.GetComponentsInChildren(readyEmitters, includeInactive: true);
        foreach (var emitter in readyEmitters) emitter.Reserve();
        readyFrames.Clear();
        readyEmitters.Clear();
        return effect;
    }

    /// <summary>An entry point for animation events; effects are played from code.</summary>
    public void PlayEffectFromAnim(EffectGroup effectGroup) { }

    /// <summary>Idle instances waiting for the key (tests and the read-outs).</summary>
    public int IdleCount(uint effectKey)
    {
        lock (poolGate)
            return effectObjectPool.TryGetValue(EffectKeys.GroupOf(effectKey), out var queues)
                   && queues.TryGetValue(effectKey, out var queue) ? queue.Count : 0;
    }

    public bool Contains(uint effectKey) =>
        effectTemplates.TryGetValue(EffectKeys.GroupOf(effectKey), out var keys) && keys.ContainsKey(effectKey);

    private void RegisterWithGameController()
    {
        var controller = GameController.Instance;
        if (controller != null && controller.effectController == null) controller.effectController = this;
    }

    private void AddTemplate(EffectEntry? entry, int index)
    {
        if (entry == null) return;
        var key = entry.effectKey;
        if (!EffectKeys.IsDefined(key))
        {
            Log.Error($"Effect catalogue \"{Name}\", effects[{index}]: {key} is no effect key");
            return;
        }
        if (entry.template == null)
        {
            Log.Error($"Effect catalogue \"{Name}\", effects[{index}]: key {key} has no template");
            return;
        }
        if (entry.name.Length > 0 && entry.name != EffectKeys.NameOf(key))
            Log.Warning($"Effect catalogue \"{Name}\", effects[{index}]: key {key} is {EffectKeys.NameOf(key)}, not {entry.name}");
        var group = EffectKeys.GroupOf(key);
        if (!effectTemplates.TryGetValue(group, out var templates))
        {
            effectTemplates[group] = templates = new Dictionary<uint, EffectEntry>();
            effectObjectPool[group] = new Dictionary<uint, Queue<Effect>>();
        }
        if (!templates.TryAdd(key, entry))
        {
            Log.Warning($"Effect catalogue \"{Name}\", effects[{index}]: key {key} is listed twice; the first entry stays");
            return;
        }
        effectObjectPool[group][key] = new Queue<Effect>(MaxIdlePerKey);
    }

    private Effect CreateInstance(EffectGroup group, EffectEntry entry)
    {
        var obj = Template.Instantiate(entry.template!.Prototype, null, null, root);
        obj.SetActive(false);
        obj.Name = entry.template.Name;
        if (entry.look.Length > 0) obj.GetComponentInChildren<EffectFrames>(true)?.SetLook(entry.look);
        var effect = NewEffect(group, entry.effectKey);
        effect.audioEffect = entry.audioEffect;
        effect.mirrored = entry.flip;
        obj.AddComponent(effect);
        effect.InitEffectKey();
        effect.Initialize(this);
        return effect;
    }

    private static Effect NewEffect(EffectGroup group, uint key) => group switch
    {
        EffectGroup.Default => new DefaultEffect { effectGroup = group, effectType = (DefaultEffectType)key },
        EffectGroup.Common => new CommonEffect { effectGroup = group, effectType = (CommonEffectType)key },
        EffectGroup.Destroy => new DestroyEffect { effectGroup = group, effectType = (DestroyEffectType)key },
        EffectGroup.Death => new DeathEffect { effectGroup = group, effectType = (DeathEffectType)key },
        EffectGroup.Booster => new BoosterEffect { effectGroup = group, effectType = (BoosterEffectType)key },
        EffectGroup.Duck => new DuckEffect { effectGroup = group, effectType = (DuckEffectType)key },
        EffectGroup.Explosion => new ExplosionEffect { effectGroup = group, effectType = (ExplosionEffectType)key },
        EffectGroup.Weapon => new WeaponEffect { effectGroup = group, effectType = (WeaponEffectType)key },
        _ => new SurfaceHitEffect { effectGroup = group, effectType = (SurfaceHitEffectType)key },
    };
}
