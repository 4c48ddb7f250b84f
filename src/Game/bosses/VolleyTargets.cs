using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// Whom an aimed volley goes at, shot by shot: the action's targets in turn, lit up first when asked, or — a
/// template cannot name the level's duck — the boss's own target when the action lists none.
/// </summary>
public struct VolleyTargets
{
    private readonly Transform[] targets;
    private readonly Transform? own;

    private VolleyTargets(Transform[] targets, Transform? own)
    {
        this.targets = targets;
        this.own = own;
    }

    public bool Any => own != null || targets.Length > 0;

    public static VolleyTargets For(AIBehaviors fsm, Transform[] targets, bool lightUp)
    {
        if (lightUp) LightableTarget.LightUpAll(targets);
        return new VolleyTargets(targets, targets.Length == 0 ? fsm.GetTarget() : null);
    }

    public Transform Shot(int i) => own ?? targets[i % targets.Length];

    /// <summary>Up and toward the target's side: the normalised (target x − boss x, 1).</summary>
    public static Vector2 TowardSide(Transform target, Vector2 from) =>
        Vector2.Normalize(new Vector2(target.Position.X - from.X, 1f));
}
