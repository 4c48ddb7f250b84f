/*
 * Compares the layer of the machine's object with that of its targets' objects; one match is
 * enough, and no targets gives false.
 */
namespace Duckstorm.Game.Behaviour;

public class InSameLayerTrigger : BaseTrigger
{
    public override string DefaultDisplayName() => "In Same Layer";

    public override bool Evaluate(AIBehaviors fsm)
    {
        foreach (var t in Targets)
            if (t.SceneObject.Layer == fsm.SceneObject.Layer) return true;
        return false;
    }
}
