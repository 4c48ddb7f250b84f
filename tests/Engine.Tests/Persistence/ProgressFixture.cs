/*
 * Mixes members that JsonFields writes with a set, a map and a property that it leaves out.
 */
namespace Duckstorm.Engine.Tests.Persistence;

// Shaped like the saved progress record, with defaults set by initialisers.
public class ProgressFixture
{
    public bool hasCheckpointData;
    public int duckCurrency;
    public string duckSelectedSkinName = "Skin_Default";
    public List<string> purchasedSkins = new();
    /// <summary>
    /// Set explicitly so that tests can tell a kept default from a zeroed enum.
    /// </summary>
    public CheckPointFixture cpData = new() { booster = FixtureBooster.NONE };
    public HashSet<string> collectedHiddenDucks = new();
    public Dictionary<string, LevelResultFixture> levelsPassed = new();
    public int biomsPassed;
    public List<string> biomsLastLevel = new() { "Level10", "Level20", "Level36", "Level56", "Level71" };
    public int NotAField { get; set; } = 5;
}
