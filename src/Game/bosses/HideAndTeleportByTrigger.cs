using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Bosses;

/// <summary>The boss and its copies fade out, each jumps to a random teleport point while unseen, and fade back in.</summary>
public class HideAndTeleportByTrigger : ComponentWithTriggerMethod
{
    public float invisiblityDuration = 1f;
    public float fadeDuration = 1f;
    public float minAlpha;
    public Boss[] bossAndCopies = System.Array.Empty<Boss>();

    private Action[]? jumps;

    public override void Prepare()
    {
        if (jumps == null || jumps.Length != bossAndCopies.Length) jumps = BuildJumps();
    }

    public override void OnTrigger(AIBehaviors fsm)
    {
        Prepare();
        for (var i = 0; i < bossAndCopies.Length; i++)
            bossAndCopies[i]?.BecomeInvisible(invisiblityDuration, fadeDuration, minAlpha, null, jumps![i]);
    }

    // One jump per boss, made once: a boss fight hides and teleports all fight long.
    private Action[] BuildJumps()
    {
        var built = new Action[bossAndCopies.Length];
        for (var i = 0; i < built.Length; i++)
        {
            var boss = bossAndCopies[i];
            built[i] = () => boss?.TeleportToRandomPoint(null);
        }
        return built;
    }
}
