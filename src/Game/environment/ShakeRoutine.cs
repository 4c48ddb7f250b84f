using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Environment;

/// <summary>
/// What both shakes share: one reusable routine a physics step at a time (a shake every hit allocates
/// nothing), restarted by a new shake, ending with the callback.
/// </summary>
public abstract class ShakeRoutine : ReusableRoutine, IObjectShaker
{
    protected Transform? target;
    protected Vector2 delta;
    protected int steps;
    private Action? onFinish;
    private Component? initiator;
    private RoutineHandle running;

    public bool IsShaking => running.IsRunning;

    public void ShakeObject(Component shakeInitiator, Transform obj, float shakeTime, Vector2 shakePositionDelta, Action? onFinish)
    {
        if (running.IsRunning) initiator?.StopRoutine(running);
        initiator = shakeInitiator;
        target = obj;
        delta = shakePositionDelta;
        steps = (int)(shakeTime / Time.FixedDeltaTime);
        this.onFinish = onFinish;
        Begin();
        state = 0;
        running = shakeInitiator.SceneObject.ActiveInHierarchy ? shakeInitiator.StartRoutine(this) : default;
    }

    /// <summary>Sets up the shake's own counters.</summary>
    protected abstract void Begin();

    protected void Finish()
    {
        var callback = onFinish;
        onFinish = null;
        callback?.Invoke();
    }

    protected static object Next => Wait.PhysicsStep;
}
