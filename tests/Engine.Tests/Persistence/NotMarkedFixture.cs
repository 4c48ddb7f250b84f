/*
 * Holds one preset field and, unlike NodeFixture, carries no Serializable attribute.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public class NotMarkedFixture
{
    public int value = 1;
}
