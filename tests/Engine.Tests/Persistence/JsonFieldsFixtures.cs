/*
 * Supplies data classes whose public fields cover what a field-based JSON reader and writer meets:
 * collections, nested structs and classes, inheritance and unusual types. Non-default initialisers
 * make it visible whether a value was loaded or left as constructed.
 */
using System.Numerics;

namespace Duckstorm.Engine.Tests.Persistence;

// Shaped like the saved progress record, with defaults set by initialisers.
public enum FixtureBooster { Speed = 0, Shield = 1, NONE = 10 }

public class ProgressFixture
{
    public bool hasCheckpointData;
    public int duckCurrency;
    public string duckSelectedSkinName = "Skin_Default";
    public List<string> purchasedSkins = new();
    /// <summary>
    /// A plain default would give booster the value 0, which is Speed, so NONE is set explicitly;
    /// the struct's string and set stay null.
    /// </summary>
    public CheckPointFixture cpData = new() { booster = FixtureBooster.NONE };
    public HashSet<string> collectedHiddenDucks = new();
    public Dictionary<string, LevelResultFixture> levelsPassed = new();
    public int biomsPassed;
    public List<string> biomsLastLevel = new() { "Level10", "Level20", "Level36", "Level56", "Level71" };
    /// <summary>
    /// A property among fields, with a start value that shows whether it was touched.
    /// </summary>
    public int NotAField { get; set; } = 5;
}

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

[Serializable]
public class LevelResultFixture
{
    public float levelTime;
    public float earnedPoints;
}

public class BaseFixture
{
    public int first = 1;
}

public class DerivedFixture : BaseFixture
{
    public int second = 2;
    public readonly int fixedValue = 3;
    [NonSerialized] public int skipped = 4;
    public NotMarkedFixture notSerializable = new();
    public LevelResultFixture[] results = { new() { levelTime = 1 } };
    public Action? callback;
    public object? anything;
    public int[,]? grid;
    public List<int[]>? jagged;
    public float[] numbers = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1.5f };
}

/// <summary>
/// Carries no Serializable attribute, unlike LevelResultFixture.
/// </summary>
public class NotMarkedFixture
{
    public int value = 1;
}

[Serializable]
public class NodeFixture
{
    public int value;
    /// <summary>
    /// Refers to its own type, so nodes can form a chain of any depth or a loop.
    /// </summary>
    public NodeFixture? next;
}
