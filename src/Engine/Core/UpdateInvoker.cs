/*
 * Forwards a hook call to the component's OnUpdate through IHookInvoker.
 */
namespace Duckstorm.Engine.Core;

internal struct UpdateInvoker : IHookInvoker
{
    public void Invoke(Component c) => c.OnUpdate();
}
