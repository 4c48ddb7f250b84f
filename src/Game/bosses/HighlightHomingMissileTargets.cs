using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// Marks where the boss's rockets will fall: every target more than 2 units from the launcher lights up, in
/// order. (The launcher is the place the rockets leave from.)
/// </summary>
public class HighlightHomingMissileTargets : ComponentWithTriggerMethod
{
    private const float MinDistance = 2f;

    public Transform? rocketLauncher;
    public SceneObject[] targets = System.Array.Empty<SceneObject>();

    private readonly List<LightableTarget> highlighted = new();

    public IReadOnlyList<LightableTarget> Highlighted => highlighted;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        highlighted.Clear();
        var from = (rocketLauncher ?? fsm.aiTransform ?? Transform).Position2D;
        foreach (var t in targets)
        {
            if (t == null || System.Numerics.Vector2.Distance(t.Transform.Position2D, from) <= MinDistance) continue;
            var mark = t.GetComponent<LightableTarget>();
            if (mark == null) continue;
            highlighted.Add(mark);
            mark.LightUp();
        }
    }
}
