/*
 * Forwards to OnLateUpdate, as a type argument for Lifecycle.Dispatch.
 */
namespace Duckstorm.Engine.Core;

internal struct LateUpdateInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnLateUpdate();
}
