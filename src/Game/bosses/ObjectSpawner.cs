using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// Clones a template a number of times, in chunks: a chunk is spawned clone by clone, then the spawner waits
/// until its clones are destroyed before the next chunk comes, 2 s later. Arena waves drive spawners through
/// <see cref="WaveSpawner"/>; a spawner can also start by itself at its first frame.
///
/// Clones are made when the level loads (<see cref="Prewarm"/>) and kept under an inactive holder, so a
/// running arena only activates them; only a spawner asked for more than it prepared clones in play.
/// </summary>
public abstract class ObjectSpawner : Component
{
    internal const float ChunkDelay = 2f;
    /// <summary>Duck, Enemy, Box and Road: the solid things a spawned object must not be put into.</summary>
    private const int BlockingLayers = 0x6300;
    private const string EnemyLayer = "Enemy";
    private const int MaxOverlaps = 8;
    /// <summary>Chunks of clones an endless spawner prepares at load.</summary>
    private const int PrewarmedEndlessChunks = 3;

    public Template? objectToSpawnTemplate;
    public bool autoStartSpawn = true;
    public bool spawnInfinitely;
    public int maxSpawnAmount = 1;
    public int spawnPerChunk;
    [NonSerialized] public int spawnInCurrentChunk;
    [NonSerialized] public int destroyedInCurrentChunk;
    [NonSerialized] public readonly List<SceneObject> spawnedObjects = new();

    protected Action? onObjectDestroyed;
    protected Action? onDestroyedAll;
    protected Action<OnWaveFinished>? addOnWaveFinishedCallback;
    protected Action<OnWaveFinished>? onDestroy;

    private readonly List<SpawnedClone> ready = new();
    private readonly Collider2D?[] overlaps = new Collider2D?[MaxOverlaps];
    private readonly List<SceneObject> destroying = new();
    private SceneObject? holder;
    private Action? objectDestroyed;
    private SpawnedClone? lastTaken;
    private readonly Stack<SpawnedClone> spareRecords = new();
    private readonly FreeRoutines<SpawnChunkRoutine> chunkRoutines;
    private readonly FreeRoutines<SpawnCloneRoutine> cloneRoutines;

    protected ObjectSpawner()
    {
        chunkRoutines = new FreeRoutines<SpawnChunkRoutine>(() => new SpawnChunkRoutine(this), 1);
        cloneRoutines = new FreeRoutines<SpawnCloneRoutine>(() => new SpawnCloneRoutine(this), 1);
    }

    protected override void OnCreate()
    {
        if (autoStartSpawn && objectToSpawnTemplate != null)
            Prewarm(objectToSpawnTemplate, spawnInfinitely ? spawnPerChunk * PrewarmedEndlessChunks : maxSpawnAmount);
    }

    protected override void OnStart()
    {
        if (autoStartSpawn) StartSpawner();
    }

    /// <summary>Called by a wave.</summary>
    public void SpawnObjects(int spawnPerChunk, int maxSpawnAmount, bool spawnInfinitely, Action? onDestroyedAll,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy, Template? objectToSpawn)
    {
        if (objectToSpawn != null) objectToSpawnTemplate = objectToSpawn;
        this.maxSpawnAmount = maxSpawnAmount;
        this.spawnPerChunk = spawnPerChunk;
        spawnInCurrentChunk = spawnPerChunk;
        this.spawnInfinitely = spawnInfinitely;
        this.onDestroyedAll = onDestroyedAll;
        this.addOnWaveFinishedCallback = addOnWaveFinishedCallback;
        this.onDestroy = onDestroy;
        StartSpawner();
    }

    public void SetAutoStartSpawn(bool autoStartSpawn) => this.autoStartSpawn = autoStartSpawn;

    /// <summary>Makes <paramref name="count"/> clones of <paramref name="template"/> ready, at level load.</summary>
    public void Prewarm(Template? template, int count)
    {
        // What every start and step-out uses is made now too.
        objectDestroyed ??= OnObjectDestroyed;
        spawnedObjects.EnsureCapacity(spawnedObjects.Count + count);
        MakeReady(template, count);
    }

    /// <summary>Makes <paramref name="count"/> clones of <paramref name="template"/> wait under the inactive holder.</summary>
    protected virtual void MakeReady(Template? template, int count)
    {
        if (template == null) return;
        holder ??= NewHolder();
        for (var i = 0; i < count; i++) ready.Add(new SpawnedClone(this, template, holder.Transform));
    }

    public int ReadyCount => ready.Count;

    private SceneObject NewHolder()
    {
        var obj = new SceneObject(Name + " clones");
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, false);
        return obj;
    }

    public virtual void StartSpawner()
    {
        objectDestroyed ??= OnObjectDestroyed;
        onObjectDestroyed = objectDestroyed;
        spawnInCurrentChunk = spawnPerChunk;
        StartChunk();
    }

    private void StartChunk()
    {
        var routine = chunkRoutines.Take();
        routine.Handle = StartRoutine(routine.Start());
    }

    /// <summary>A chunk begins: false (and the wave told) when nothing is left to spawn; true to open the door after the delay.</summary>
    internal bool ChunkBegins()
    {
        if (maxSpawnAmount > 0) return true;
        onDestroyedAll?.Invoke();
        return false;
    }


    public virtual void PreSpawnAction() => PreSpawnActionFinished();

    public virtual void AfterSpawnAction() => AfterSpawnActionFinished();

    /// <summary>The door is open: the next clone of the chunk comes out.</summary>
    public virtual void PreSpawnActionFinished()
    {
        if (spawnInCurrentChunk <= 0) return;
        if (!spawnInfinitely) maxSpawnAmount--;
        spawnInCurrentChunk--;
        var routine = cloneRoutines.Take();
        routine.Handle = StartRoutine(routine.Start());
    }

    /// <summary>The door is shut: the chunk goes on, or waits for its clones to be destroyed.</summary>
    public virtual void AfterSpawnActionFinished()
    {
        if (maxSpawnAmount > 0 && spawnInCurrentChunk > 0) PreSpawnAction();
    }

    /// <summary>The next clone comes out, switched on and handed its callbacks; null when there is none.</summary>
    internal SceneObject? StepOut()
    {
        var clone = SpawnObject();
        if (clone == null) return null;
        clone.SetActive(true);
        spawnedObjects.Add(clone);
        clone.GetComponent<ISpawnable>()?.SetCallbacks(CallSpawnNextFor(clone), addOnWaveFinishedCallback, onDestroy);
        return clone;
    }

    /// <summary>Whether something solid stands where the clone is; enemies push their way out and never wait.</summary>
    public bool CannotSpawn(SceneObject clone, Vector2 size)
    {
        if (clone.Layer == LayerMask.NameToLayer(EnemyLayer)) return false;
        var found = Physics2D.OverlapBoxAll(clone.Transform.Position2D, size, 0f, overlaps, BlockingLayers);
        return clone.ActiveInHierarchy ? found > 1 : found > 0;
    }

    private Action CallSpawnNextFor(SceneObject clone)
    {
        if (lastTaken?.Clone == clone) return lastTaken.CallSpawnNext;
        var record = spareRecords.Count > 0 ? spareRecords.Pop().For(clone) : new SpawnedClone(this, clone);
        return record.CallSpawnNext;
    }

    /// <summary>Records made now for <paramref name="count"/> objects handed to it in play that are not its own clones.</summary>
    protected void KeepRecords(int count)
    {
        for (var i = 0; i < count; i++) spareRecords.Push(new SpawnedClone(this));
    }

    internal void OnCloneDestroyed(SceneObject clone)
    {
        Log.Info($"destroy spawnable {Name}");
        spawnedObjects.Remove(clone);
        onObjectDestroyed?.Invoke();
    }

    /// <summary>
    /// A clone is gone; when the whole chunk is, the next one comes. The count starts again with each chunk,
    /// so a later chunk, like the first, waits for all of its clones.
    /// </summary>
    private void OnObjectDestroyed()
    {
        destroyedInCurrentChunk++;
        if (destroyedInCurrentChunk < spawnPerChunk || spawnInCurrentChunk != 0) return;
        destroyedInCurrentChunk = 0;
        spawnInCurrentChunk = spawnPerChunk;
        StartChunk();
    }

    /// <summary>A ready clone of the template at the spawn position, or a fresh one when none is left.</summary>
    public virtual SceneObject? SpawnObject()
    {
        if (objectToSpawnTemplate == null) return null;
        Log.Info($"going to spawn {objectToSpawnTemplate.Name}");
        var at = new Vector3(GetSpawnPosition(), 0f);
        for (var i = 0; i < ready.Count; i++)
        {
            if (ready[i].Template != objectToSpawnTemplate) continue;
            lastTaken = ready[i];
            var clone = lastTaken.Clone;
            ready.RemoveAt(i);
            clone.SetActive(false);
            clone.Transform.SetParent(null);
            clone.Transform.Position = at;
            clone.Transform.Rotation = Quaternion.Identity;
            return clone;
        }
        return objectToSpawnTemplate.Instantiate(at, Quaternion.Identity);
    }

    /// <summary>Above the spawner by the template's half height.</summary>
    public virtual Vector2 GetSpawnPosition() =>
        Transform.Position2D + new Vector2(0f, TemplateSemiHeight() - TemplateCentreOffset());

    protected float TemplateSemiHeight() =>
        objectToSpawnTemplate?.Prototype.GetComponent<ISpawnable>()?.GetSemiHeight() ?? 0f;

    /// <summary>How far above its own position the template's sprite is centred (0 for a centred pivot).</summary>
    protected float TemplateCentreOffset() =>
        objectToSpawnTemplate == null ? 0f : SpriteGeometry.CentreOffset(objectToSpawnTemplate.Prototype);

    public void DestroyAll(bool isLastWave)
    {
        maxSpawnAmount = 0;
        spawnPerChunk = 0;
        DestroySpawned(isLastWave);
    }

    private void DestroySpawned(bool isLastWave)
    {
        Log.Info($"destroy {spawnedObjects.Count} of {Name}:");
        // A clone that reports its own destruction leaves the live list while we walk our copy of it.
        destroying.Clear();
        destroying.AddRange(spawnedObjects);
        foreach (var clone in destroying)
        {
            var spawnable = clone.GetComponent<ISpawnable>();
            Log.Info($"-- trying to destroy {clone.Name}. it is ISpawnable= {spawnable != null}");
            spawnable?.DestroyAsSpawnable(isLastWave);
        }
        destroying.Clear();
        spawnedObjects.Clear();
    }
}
