/*
 * Groups text, numbers, a vector, an enum and a set in a serializable struct whose string and set
 * default to null.
 */
using System.Numerics;

namespace Duckstorm.Engine.Tests.Persistence;

[Serializable]
public struct CheckPointFixture
{
    public string levelName;
    public float timePassed;
    public Vector3 duckPosition;
    public int weaponAmmo;
    public FixtureBooster booster;
    public HashSet<string> objectsToDisable;
}
