namespace Duckstorm.Engine.Core;

/// <summary>Calls one per-frame hook; struct implementations let the dispatch loop be specialised and inlined.</summary>
internal interface IHookInvoker
{
    void Invoke(Component c);
}

internal struct UpdateInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnUpdate();
}

internal struct PhysicsStepInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnPhysicsStep();
}

internal struct LateUpdateInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnLateUpdate();
}
