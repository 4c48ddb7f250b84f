/*
 * Forwards to OnPhysicsStep, as a type argument for Lifecycle.Dispatch.
 */
namespace Duckstorm.Engine.Core;

internal struct PhysicsStepInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnPhysicsStep();
}
