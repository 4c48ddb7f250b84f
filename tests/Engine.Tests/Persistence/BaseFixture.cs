/*
 * Gives DerivedFixture an inherited public field that starts at 1.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public class BaseFixture
{
    public int first = 1;
}
