/*
 * Its one value is negative and needs a signed type.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public enum FixtureSigned : sbyte { Below = -3 }
