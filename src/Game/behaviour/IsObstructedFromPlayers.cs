namespace Duckstorm.Game.Behaviour;

/// <summary>Fires unless some target within <see cref="maximumCheckDistance"/> has a clear line from the eye.</summary>
public class IsObstructedFromPlayers : BaseTrigger
{
    public float maximumCheckDistance;

    public override string DefaultDisplayName() => "Is Obstructed From Players";

    public override bool Evaluate(AIBehaviors fsm)
    {
        var eye = fsm.GetSightPosition();
        var limit = maximumCheckDistance * maximumCheckDistance;
        foreach (var t in Targets)
        {
            if ((t.Position2D - eye).LengthSquared() >= limit) continue;
            if (fsm.LineIsClear(eye, t)) return false;
        }
        return true;
    }
}
