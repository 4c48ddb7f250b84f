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
    /// <summary>Groups: from x up to y − 1.</summary>
    public IntRange objectsGroupsAmount = new(1, 2);
    /// <summary>Objects per group: from x up to y − 1.</summary>
    public IntRange objectsAmountRange = new(1, 2);
    /// <summary>Seconds after a group.</summary>
    public FloatRange timeBetweenGroups = new(1f, 2f);
    /// <summary>Seconds after each object.</summary>
    public FloatRange timeBetweenObjects = new(0.5f, 1f);
    public float moveSpeed = 8f;
    public float cameraZoom = 8.4f;
    /// <summary>Parent of the segment's prepared, inactive objects.</summary>
    public Transform? objectsPoolTransform;

    public int DrawGroups() => objectsGroupsAmount.Draw();

    public int DrawObjects() => objectsAmountRange.Draw();
}

