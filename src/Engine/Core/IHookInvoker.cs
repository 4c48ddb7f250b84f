namespace Duckstorm.Engine.Core;

/// <summary>Calls one per-frame hook; struct implementations let the dispatch loop be specialised and inlined.</summary>
internal interface IHookInvoker
{
    void Invoke(Component c);
}
