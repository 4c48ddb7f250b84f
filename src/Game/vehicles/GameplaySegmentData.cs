using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>One stretch of a vehicle level: the hummer's pace and place on screen, the zoom, and what meets it.</summary>
[Serializable]
public sealed class GameplaySegmentData
{
    public HummerScreenPosition hummerScreenPosition = HummerScreenPosition.LeftSide;
    /// <summary>Kept for the designer's own count; nothing reads it.</summary>
    public int objectsAmount;
    /// <summary>Groups: whole numbers from x up to y − 1.</summary>
    public Vector2 objectsGroupsAmount = new(1, 2);
    /// <summary>Objects per group: whole numbers from x up to y − 1.</summary>
    public Vector2 objectsAmountRange = new(1, 2);
    /// <summary>Seconds after a group, drawn from [x, y].</summary>
    public Vector2 timeBetweenGroups = new(1f, 2f);
    /// <summary>Seconds after each object, drawn from [x, y].</summary>
    public Vector2 timeBetweenObjects = new(0.5f, 1f);
    public float moveSpeed = 8f;
    public float cameraZoom = 8.4f;
    /// <summary>Parent of the segment's prepared, inactive objects.</summary>
    public Transform? objectsPoolTransform;

    public int DrawGroups() => Rand.Range((int)objectsGroupsAmount.X, (int)objectsGroupsAmount.Y);

    public int DrawObjects() => Rand.Range((int)objectsAmountRange.X, (int)objectsAmountRange.Y);
}

