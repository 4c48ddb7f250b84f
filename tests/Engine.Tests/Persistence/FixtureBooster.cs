/*
 * Sets NONE to 10, so a default value is Speed.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public enum FixtureBooster { Speed = 0, Shield = 1, NONE = 10 }
