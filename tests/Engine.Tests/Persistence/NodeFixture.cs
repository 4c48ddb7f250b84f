/*
 * Refers to its own type, so tests can build chains and loops.
 */
namespace Duckstorm.Engine.Tests.Persistence;

[Serializable]
public class NodeFixture
{
    public int value;
    public NodeFixture? next;
}
