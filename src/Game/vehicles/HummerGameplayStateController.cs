using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Runs a vehicle level: segment after segment it sets the hummer's pace, screen position and zoom, and
/// places the segment's prepared objects ahead of (or behind) the hummer in randomised groups. When every
/// placed object has been destroyed the next segment starts; after the last one the level is won. What gets
/// further from the hummer than anything is ever placed (left far behind, or a bike that rode away ahead)
/// counts as destroyed and goes back to the pool, and what is removed from the level outright (a broken bike)
/// leaves the segment too, so a segment never waits on an object nobody can reach.
/// </summary>
public class HummerGameplayStateController : Component, ISegmentSpawning
{
    /// <summary>Seconds from the level's start to the first segment.</summary>
    public const float FirstSegmentDelay = 1f;
    private const float PlaceMin = 30f;
    private const float PlaceMax = 35f;
    private const float ReferenceZoom = 8.4f;
    private const float RayTop = 2000f;
    /// <summary>How far from the hummer (at the reference zoom), behind or ahead, a placed object is taken off the road.</summary>
    public const float LeftBehindDistance = 40f;
    /// <summary>An enemy placed on the road sees the hummer from anywhere on screen, and acts before it is on it.</summary>
    public const float PlacedEnemyVision = 100f;
    /// <summary>What placed objects stand on.</summary>
    public LayerMask groundMask = new((1 << GameLayers.Road) | (1 << GameLayers.Ground));

    public VehicleMoveController? vehicleMoveController;
    public Hummer? hummer;
    public int currentSegmentNum;
    [NonSerialized] public int spawnedObjectsAmount;
    [NonSerialized] public GameplaySegmentData? currentSegmentData;
    public List<GameplaySegmentData> gameplaySegments = new();
    [NonSerialized] public readonly List<SceneObject> currentObjectsPool = new(32);
    [NonSerialized] public readonly List<SceneObject> objectsInUsePool = new(32);
    [NonSerialized] public bool segmentObjectsSpawnFinished;
    [NonSerialized] private bool spawningPaused;
    /// <summary>Told when a segment starts (the level's sounds and tests).</summary>
    [NonSerialized] public Action<int>? segmentStarted;

    private readonly DestructableObject.DestroyEventHandler onDestroyed;
    private readonly WaitForSeconds pause = new(0f);
    private readonly List<EnemyBase> placedEnemies = new(4);
    private readonly FreeRoutines<SegmentPlacementRoutine> placementRoutines;
    private bool levelWon;

    public HummerGameplayStateController()
    {
        onDestroyed = ObjectDestroyed;
        // Two: the last segment's placing may still wait out its final pause as the next one starts.
        placementRoutines = new FreeRoutines<SegmentPlacementRoutine>(() => new SegmentPlacementRoutine(this), 2);
    }

    public bool isSpawningPaused
    {
        get => spawningPaused;
        set => spawningPaused = value;
    }

    public bool LevelWon => levelWon;

    protected override void OnStart()
    {
        vehicleMoveController?.InitController();
        hummer?.VehicleInit();
        StartRoutine(StartFirstSegment());
    }

    protected override void OnPhysicsStep()
    {
        if (currentSegmentData == null || vehicleMoveController == null) return;
        var x = vehicleMoveController.Transform.Position.X;
        var reach = LeftBehindDistance * currentSegmentData.cameraZoom / ReferenceZoom;
        for (var i = objectsInUsePool.Count - 1; i >= 0; i--)
        {
            if (i >= objectsInUsePool.Count) continue;
            var obj = objectsInUsePool[i];
            if (obj.IsDestroyed)
            {
                ObjectDestroyed(obj);
                continue;
            }
            if (MathF.Abs(obj.Transform.Position.X - x) <= reach) continue;
            obj.SetActive(false);
            ObjectDestroyed(obj);
        }
    }

    private IEnumerator StartFirstSegment()
    {
        yield return Wait.Seconds(FirstSegmentDelay);
        StartSegment(currentSegmentNum);
    }

    /// <summary>A restored checkpoint: the first segment to start is this one, unless a later one was reached.</summary>
    public void ContinueFrom(int segment)
    {
        if (currentSegmentData == null && segment > currentSegmentNum) currentSegmentNum = segment;
    }

    public void HandleGameplayTrigger(TriggerAction action)
    {
        if (action == TriggerAction.Pause) spawningPaused = true;
        else if (action == TriggerAction.Resume) spawningPaused = false;
    }

    public void UpdateCameraPosition()
    {
        if (currentSegmentData is { } s) hummer?.StartMoving(s.moveSpeed, s.hummerScreenPosition, s.cameraZoom);
    }

    public void StartSegment(int index)
    {
        if (index < 0 || index >= gameplaySegments.Count) return;
        currentSegmentNum = index;
        currentSegmentData = gameplaySegments[index];
        spawnedObjectsAmount = 0;
        FillPool(currentSegmentData.objectsPoolTransform);
        UpdateCameraPosition();
        Log.Info($"vehicle segment {index + 1} of {gameplaySegments.Count} starts");
        segmentStarted?.Invoke(index);
        var placing = placementRoutines.Take();
        placing.Handle = StartRoutine(placing.Start(currentSegmentData));
    }



    private void FillPool(Transform? parent)
    {
        currentObjectsPool.Clear();
        if (parent == null) return;
        for (var i = 0; i < parent.ChildCount; i++) currentObjectsPool.Add(parent.GetChild(i).SceneObject);
    }

    /// <summary>Puts a pooled object on the road for the segment and counts it.</summary>
    internal void PlaceOnRoad(SceneObject obj, GameplaySegmentData segment)
    {
        Place(obj, segment);
        spawnedObjectsAmount++;
    }

    internal WaitForSeconds Pause(FloatRange range)
    {
        pause.Seconds = range.Draw();
        return pause;
    }

    /// <summary>A random prepared object, now counted as in use; none when the pool is empty.</summary>
    public SceneObject? TakeFromPool()
    {
        // A crate breaks for good; what is gone cannot be placed again.
        for (var i = currentObjectsPool.Count - 1; i >= 0; i--)
            if (currentObjectsPool[i].IsDestroyed) currentObjectsPool.RemoveAt(i);
        if (currentObjectsPool.Count == 0) return null;
        var obj = currentObjectsPool[Rand.Range(0, currentObjectsPool.Count)];
        if (obj.GetComponent<DestructableObject>() is { } d) d.OnObjDestroyed += onDestroyed;
        currentObjectsPool.Remove(obj);
        objectsInUsePool.Add(obj);
        return obj;
    }

    private void Place(SceneObject obj, GameplaySegmentData segment)
    {
        var origin = vehicleMoveController?.Transform.Position2D ?? Vector2.Zero;
        var offset = PlacementOffset(segment.hummerScreenPosition, segment.cameraZoom, Rand.Range(PlaceMin, PlaceMax), Rand.Value < 0.5f);
        var x = origin.X + offset;
        var hit = Physics2D.Raycast(new Vector2(x, RayTop), -Vector2.UnitY, RayTop * 2f, groundMask.Value);
        var y = (hit.Collider != null ? hit.Point.Y : origin.Y) + 1f;
        obj.SetActive(true);
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.Transform.Rotation = Mathx.Euler(0f, offset < 0f ? 180f : 0f, 0f);
        obj.GetComponent<DamageableObject>()?.ReInit();
        // Its riders too, when it is a bike.
        obj.GetComponentsInChildren(placedEnemies);
        foreach (var enemy in placedEnemies)
        {
            enemy.ApplyVisionRadius(PlacedEnemyVision);
            enemy.ActEverywhere();
        }
        placedEnemies.Clear();
    }

    /// <summary>
    /// How far from the hummer an object appears: ahead with the hummer on the left of the screen, behind with
    /// it on the right, either side from the middle (<paramref name="ahead"/> chooses), at its feet by default.
    /// </summary>
    public static float PlacementOffset(HummerScreenPosition position, float zoom, float distance, bool ahead)
    {
        var r = distance * zoom / ReferenceZoom;
        return position switch
        {
            HummerScreenPosition.LeftSide => r,
            HummerScreenPosition.Middle => ahead ? r : -r,
            HummerScreenPosition.RightSide => -r,
            _ => 0f,
        };
    }

    private void ObjectDestroyed(SceneObject obj)
    {
        if (obj.GetComponent<DestructableObject>() is { } d) d.OnObjDestroyed -= onDestroyed;
        objectsInUsePool.Remove(obj);
        if (!obj.IsDestroyed && !currentObjectsPool.Contains(obj)) currentObjectsPool.Add(obj);
        if (!segmentObjectsSpawnFinished || objectsInUsePool.Count > 0) return;
        NextSegmentOrWin();
    }

    /// <summary>
    /// Everything the segment could still place is gone for good (crates broken, enemies killed) and nothing of
    /// it is on the road: it ends here instead of waiting for its pool, which would leave the hummer at the
    /// road's end with the level never won.
    /// </summary>
    public void PoolSpent()
    {
        segmentObjectsSpawnFinished = true;
        if (objectsInUsePool.Count == 0) NextSegmentOrWin();
    }

    private void NextSegmentOrWin()
    {
        if (currentSegmentNum + 1 >= gameplaySegments.Count) WinLevel();
        else StartSegment(currentSegmentNum + 1);
    }

    private void WinLevel()
    {
        if (levelWon) return;
        levelWon = true;
        GameController.Instance?.FinishLevel();
    }
}
