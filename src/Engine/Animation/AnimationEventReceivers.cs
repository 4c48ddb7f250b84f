using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// The receivers of one controller's events on one object: for each event, the components that have the
/// operation and the compiled calls. Built when an animator binds (creation, controller swap); calling
/// allocates nothing. Components added to the object later are not bound until the next bind.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private readonly Component[] targets;
    private readonly Action<Component, AnimationEvent>[] calls;
    private readonly int[] first;

    private AnimationEventReceivers(Component[] targets, Action<Component, AnimationEvent>[] calls, int[] first)
    {
        this.targets = targets;
        this.calls = calls;
        this.first = first;
    }

    public static AnimationEventReceivers Bind(AnimatorController controller, SceneObject owner)
    {
        var events = controller.Events;
        var targets = new List<Component>();
        var calls = new List<Action<Component, AnimationEvent>>();
        var first = new int[events.Count + 1];
        for (var i = 0; i < events.Count; i++)
        {
            first[i] = targets.Count;
            foreach (var component in owner.Components)
            {
                var call = AnimationEventBinder.For(component.GetType(), events[i]);
                if (call == null) continue;
                targets.Add(component);
                calls.Add(call);
            }
            if (first[i] == targets.Count && controller.FirstWarningFor(events[i]))
                Log.Warning($"{controller.Source}: animation event \"{events[i].functionName}\" has no receiver " +
                            $"on \"{owner.Name}\".");
        }
        first[events.Count] = targets.Count;
        return new AnimationEventReceivers(targets.ToArray(), calls.ToArray(), first);
    }

    /// <summary>Calls every receiver of the event; a failing receiver is reported and the others still run.</summary>
    public void Fire(AnimationEvent e)
    {
        for (var i = first[e.Index]; i < first[e.Index + 1]; i++)
        {
            var target = targets[i];
            if (target.IsRemoved) continue;
            try
            {
                calls[i](target, e);
            }
            catch (Exception ex)
            {
                GameHost.ReportException(ex, target);
            }
        }
    }
}
