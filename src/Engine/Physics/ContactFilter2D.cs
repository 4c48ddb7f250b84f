using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>Which colliders a collider cast may report: by layer, by trigger flag, by the hit normal's angle.</summary>
public struct ContactFilter2D
{
    public bool UseLayerMask;
    public LayerMask LayerMask;
    public bool UseTriggers;
    public bool UseNormalAngle;
    /// <summary>Degrees, counter-clockwise from +x; a normal is accepted when its angle lies in [min, max].</summary>
    public float MinNormalAngle;
    public float MaxNormalAngle;

    /// <summary>A filter that takes every solid collider.</summary>
    public static ContactFilter2D NoFilter => default;

    public void SetLayerMask(LayerMask mask)
    {
        LayerMask = mask;
        UseLayerMask = true;
    }

    public void SetNormalAngle(float minDegrees, float maxDegrees)
    {
        MinNormalAngle = minDegrees;
        MaxNormalAngle = maxDegrees;
        UseNormalAngle = true;
    }

    public readonly bool Accepts(Collider2D collider)
    {
        if (collider.IsTrigger && !UseTriggers) return false;
        return !UseLayerMask || LayerMask.Contains(collider.SceneObject.Layer);
    }

    public readonly bool AcceptsNormal(Vector2 normal)
    {
        if (!UseNormalAngle) return true;
        var angle = Mathx.Angle(normal);
        if (angle < MinNormalAngle) angle += 360f;
        return angle >= MinNormalAngle && angle <= MaxNormalAngle;
    }
}
