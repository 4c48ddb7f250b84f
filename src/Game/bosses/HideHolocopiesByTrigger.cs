using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The boss's holographic copies: hidden, each copy turns invisible; revealed, every copy and then the boss
/// itself teleports to a different one of <see cref="enablePlaces"/> (which needs one place more than copies).
/// </summary>
public class HideHolocopiesByTrigger : ComponentWithTriggerMethod
{
    public Boss[] bossHoloCopies = System.Array.Empty<Boss>();
    public bool hide = true;
    public List<Transform> enablePlaces = new();
    [NonSerialized] public Boss? thisBoss;

    private readonly List<Transform> free = new();

    public override void OnTrigger(AIBehaviors fsm)
    {
        if (bossHoloCopies.Length == 0) return;
        if (hide)
        {
            foreach (var copy in bossHoloCopies) copy?.SwitchToInvisible();
            return;
        }
        free.Clear();
        free.AddRange(enablePlaces);
        foreach (var copy in bossHoloCopies)
        {
            if (copy == null || free.Count == 0) continue;
            var i = Rand.Range(0, free.Count);
            copy.TeleportToTarget(free[i], 0f, true, null);
            copy.SceneObject.SetActive(true);
            free.RemoveAt(i);
        }
        thisBoss ??= GetComponentInParent<Boss>(true);
        if (thisBoss != null && free.Count > 0) thisBoss.TeleportToTarget(free[0], 0f, true, null);
    }
}
