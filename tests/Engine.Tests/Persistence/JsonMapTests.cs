/*
 * Exercises JsonMap, which writes a dictionary with string keys as one indented JSON object and
 * reads it back. The values may be objects with fields, such as LevelResultFixture, or plain
 * numbers and strings. Errors use the same JsonFieldsException and "$" paths as JsonFields, with
 * the map key as the first step.
 */
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Tests.Persistence;

public class JsonMapTests
{
    [Fact]
    public void LevelResultsAreWrittenIndentedAndReadBack()
    {
        var map = new Dictionary<string, LevelResultFixture>
        {
            ["Level1"] = new() { levelTime = 83.5f, earnedPoints = 1200 },
            ["Level20"] = new() { levelTime = 0.1f, earnedPoints = 0 },
        };

        var json = JsonMap.ToJson(map);
        var back = JsonMap.FromJson<LevelResultFixture>(json);

        // The layout is fixed as two spaces a level, "\n" on any platform and no newline at the
        // end. The float 1200 is written without a decimal part.
        Assert.Equal(
            "{\n  \"Level1\": {\n    \"levelTime\": 83.5,\n    \"earnedPoints\": 1200\n  },\n" +
            "  \"Level20\": {\n    \"levelTime\": 0.1,\n    \"earnedPoints\": 0\n  }\n}", json);
        Assert.Equal(new[] { "Level1", "Level20" }, back.Keys);
        Assert.Equal(0.1f, back["Level20"].levelTime);
        Assert.Equal(1200f, back["Level1"].earnedPoints);
    }

    [Fact]
    public void MissingMembersOfAValueKeepTheirDefaults()
    {
        // The unknown key "extra" is skipped, and earnedPoints stays at zero because the fixture
        // has no initialiser for it.
        var back = JsonMap.FromJson<LevelResultFixture>("{\"Level5\":{\"levelTime\":4,\"extra\":1}}");
        Assert.Equal(4f, back["Level5"].levelTime);
        Assert.Equal(0f, back["Level5"].earnedPoints);
    }

    [Fact]
    public void PlainValuesAndTheEmptyMapWork()
    {
        Assert.Equal("{}", JsonMap.ToJson(new Dictionary<string, int>()));
        Assert.Empty(JsonMap.FromJson<int>("{}"));
        // Only the value after the round trip is compared, so the test holds whether the Cyrillic
        // letters are escaped in the text or not.
        Assert.Equal(new Dictionary<string, string> { ["ru"] = "Утка" }, JsonMap.FromJson<string>(JsonMap.ToJson(new Dictionary<string, string> { ["ru"] = "Утка" })));
    }

    /// <summary>
    /// "[]" is valid JSON but has the wrong root, so it gets a different message from cut-off text.
    /// A null map value is an error at its key, whereas JsonFields lets a null string or list field
    /// keep its default.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("{\"Level1\":{\"levelTime\":", "Malformed JSON")]
    [InlineData("[]", "Expected a JSON object")]
    [InlineData("{\"Level1\":null}", "$.Level1")]
    [InlineData("{\"Level1\":{\"levelTime\":\"slow\"}}", "$.Level1.levelTime")]
    public void BadTextThrowsAClearException(string json, string fragment)
    {
        var error = Assert.Throws<JsonFieldsException>(() => JsonMap.FromJson<LevelResultFixture>(json));
        Assert.Contains(fragment, error.Message);
    }
}
