using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Walks about: casts rays from the eye ahead and down to find floor (within <see cref="maxDistanceFromAnchor"/>
/// of <see cref="anchorPoint"/> when it must stay close), goes there, and looks again on arrival or when the
/// character has stopped moving. A far or missing floor turns the search round.
/// </summary>
public class WanderState : BaseState
{
    public const int Passes = 3;
    public const int TriesPerPass = 10;
    public const float FirstDistance = 5f;
    public const float DistanceStep = 2f;
    public const float RayLength = 100f;
    public const float SidewaysStep = 0.25f;
    private const float ArrivedSquared = 1f;
    private const float StillSquared = 0.000001f;

    public LayerMask floorLayers = new(1 << GameLayers.Ground);
    public bool stayCloseToPoint;
    public Transform? anchorPoint;
    public float maxDistanceFromAnchor = 10f;
    [NonSerialized] public Vector3 targetPosition;
    [NonSerialized] private Vector3 previousPosition;
    [NonSerialized] private float previousNoMovementDistance = -1f;
    [NonSerialized] private float nextMovementCheck;
    /// <summary>Which way the search looks (+1 right, −1 left); a turn of the search flips it.</summary>
    [NonSerialized] public float facing = 1f;

    public override string DefaultDisplayName() => "WanderState";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.PlayAudio();
        previousPosition = SeekState.BossPosition(fsm);
        previousNoMovementDistance = -1f;
        SearchDestination(fsm);
        nextMovementCheck = Time.TimeSinceStartup + SeekState.MovementCheckSeconds;
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
        var position = SeekState.BossPosition(fsm);
        if (Vector3.DistanceSquared(position, targetPosition) < ArrivedSquared)
        {
            SearchDestination(fsm);
            return;
        }
        var now = Time.TimeSinceStartup;
        if (now < nextMovementCheck) return;
        nextMovementCheck = now + SeekState.MovementCheckSeconds;
        var moved = Vector3.DistanceSquared(position, previousPosition);
        previousPosition = position;
        var stalled = moved < StillSquared && (previousNoMovementDistance < 0f || moved <= previousNoMovementDistance);
        previousNoMovementDistance = moved;
        if (stalled) SearchDestination(fsm);
    }

    public override Vector3 GetNextMovement(AIBehaviors fsm) => targetPosition;

    /// <summary>Up to three passes of ten rays, nearer each pass; then the search turns and starts over once.</summary>
    public bool SearchDestination(AIBehaviors fsm)
    {
        var eye = fsm.GetSightPosition();
        for (var round = 0; round < 2; round++)
        {
            for (var pass = 0; pass < Passes; pass++)
            {
                var distance = FirstDistance - DistanceStep * pass;
                for (var t = 0; t < TriesPerPass; t++)
                    if (TryRay(eye, distance, Rand.Range(-10, 10))) return true;
            }
            Turn();
        }
        return false;
    }

    private bool TryRay(Vector2 eye, float distance, int sideways)
    {
        var aim = new Vector2(facing * (distance + sideways * SidewaysStep), -1f);
        var hit = Physics2D.Raycast(eye, Vector2.Normalize(aim), RayLength, floorLayers.Value);
        if (hit.Collider == null) return false;
        if (stayCloseToPoint && anchorPoint != null &&
            Vector2.Distance(hit.Point, anchorPoint.Position2D) > maxDistanceFromAnchor)
        {
            Turn();
            return false;
        }
        targetPosition = new Vector3(hit.Point, 0f);
        return true;
    }

    // Two quarter turns about the vertical axis face the other way along the level; one is kept as a flip.
    private void Turn() => facing = -facing;
}
