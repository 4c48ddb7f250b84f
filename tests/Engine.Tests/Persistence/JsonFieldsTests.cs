/*
 * Exercises JsonFields by turning fixture objects into text and back. The writing tests compare
 * whole strings, so key order, number format and left-out members are all fixed by them. The
 * reading tests start from ProgressFixture's initialised defaults and check which values the text
 * replaces and which survive. Bad input has to end in a JsonFieldsException whose message says
 * what is wrong or names the place as a path from the root "$".
 */
using System.Numerics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Tests.Persistence;

public class JsonFieldsTests
{
    /// <summary>
    /// Text of an untouched ProgressFixture, with no spaces and keys in field order. The booster 10
    /// is the number of FixtureBooster.NONE, set by the cpData initialiser. Adding, moving or
    /// re-initialising a written field of either fixture means changing this text too.
    /// </summary>
    private const string FreshProgress =
        "{\"hasCheckpointData\":false,\"duckCurrency\":0,\"duckSelectedSkinName\":\"Skin_Default\",\"purchasedSkins\":[]," +
        "\"cpData\":{\"levelName\":\"\",\"timePassed\":0,\"duckPosition\":{\"x\":0,\"y\":0,\"z\":0},\"weaponAmmo\":0,\"booster\":10}," +
        "\"biomsPassed\":0,\"biomsLastLevel\":[\"Level10\",\"Level20\",\"Level36\",\"Level56\",\"Level71\"]}";

    [Fact]
    public void WritesFieldsInDeclarationOrderWithoutSetsMapsOrProperties()
    {
        var progress = new ProgressFixture();
        // The set and the map are given content, yet the expected text has no key for them, nor
        // for the property NotAField.
        progress.collectedHiddenDucks.Add("duck1");
        progress.levelsPassed["Level1"] = new LevelResultFixture { levelTime = 3 };

        Assert.Equal(FreshProgress, JsonFields.ToJson(progress));
    }

    [Fact]
    public void RoundTripKeepsEveryWrittenValue()
    {
        var progress = new ProgressFixture { hasCheckpointData = true, duckCurrency = 7, duckSelectedSkinName = "Skin_Gold", biomsPassed = 2 };
        progress.purchasedSkins.Add("Skin_Gold");
        progress.cpData = new CheckPointFixture
        {
            levelName = "Level3", timePassed = 61.25f, duckPosition = new Vector3(1.5f, -2f, 0.1f), weaponAmmo = -1,
            booster = FixtureBooster.Shield,
        };

        var json = JsonFields.ToJson(progress);
        var back = JsonFields.FromJson<ProgressFixture>(json);

        // The enum travels as its number, not its name: Shield is 1.
        Assert.Contains("\"booster\":1", json);
        // Comparing the two texts covers all written fields at once, so the fixture needs no
        // equality of its own. The asserts below check values that could be written wrongly the
        // same way twice.
        Assert.Equal(json, JsonFields.ToJson(back));
        Assert.Equal(new Vector3(1.5f, -2f, 0.1f), back.cpData.duckPosition);
        Assert.Equal(FixtureBooster.Shield, back.cpData.booster);
    }

    /// <summary>
    /// The last case shows that null for a string or a list counts as missing and that unknown keys
    /// are skipped, even when they hold nested arrays and objects.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"duckCurrency\":3}")]
    [InlineData("{\"duckCurrency\":3,\"cpData\":{\"weaponAmmo\":-1}}")]
    [InlineData("{\"duckCurrency\":3,\"duckSelectedSkinName\":null,\"biomsLastLevel\":null,\"unknown\":[1,{\"a\":2}]}")]
    public void MissingKeysKeepTheInitialisedDefaults(string json)
    {
        var progress = JsonFields.FromJson<ProgressFixture>(json);

        Assert.Equal(json == "{}" ? 0 : 3, progress.duckCurrency);
        Assert.Equal("Skin_Default", progress.duckSelectedSkinName);
        Assert.Equal(new[] { "Level10", "Level20", "Level36", "Level56", "Level71" }, progress.biomsLastLevel);
        Assert.Equal(FixtureBooster.NONE, progress.cpData.booster);
        // In the third case cpData holds only weaponAmmo. It becomes -1 while booster stays NONE,
        // so a nested object is filled over its initialised defaults and not rebuilt from zeros.
        Assert.Equal(json.Contains("weaponAmmo") ? -1 : 0, progress.cpData.weaponAmmo);
        Assert.Empty(progress.purchasedSkins);
    }

    [Fact]
    public void OverwriteKeepsCurrentValuesOfMissingKeys()
    {
        var progress = new ProgressFixture { duckCurrency = 9, biomsPassed = 4 };

        // The target starts with 9 and 4. Only biomsPassed is in the text, so it drops to 1 and
        // duckCurrency stays 9.
        JsonFields.FromJsonOverwrite("{\"biomsPassed\":1,\"purchasedSkins\":[\"a\",\"b\"]}", progress);

        Assert.Equal(9, progress.duckCurrency);
        Assert.Equal(1, progress.biomsPassed);
        Assert.Equal(new[] { "a", "b" }, progress.purchasedSkins);
    }

    [Fact]
    public void BaseFieldsComeFirstAndUnserialisableFieldsAreLeftOut()
    {
        // JSON has no number for NaN or the infinities, so these are written as strings, while
        // -1.5 in the same array stays a number.
        Assert.Equal(
            "{\"first\":1,\"second\":2,\"results\":[{\"levelTime\":1,\"earnedPoints\":0}]," +
            "\"numbers\":[\"NaN\",\"Infinity\",\"-Infinity\",-1.5]}",
            JsonFields.ToJson(new DerivedFixture()));
    }

    [Fact]
    public void NamedFloatsReadBack()
    {
        var back = JsonFields.FromJson<DerivedFixture>(JsonFields.ToJson(new DerivedFixture { numbers = new[] { float.NaN, float.NegativeInfinity } }));
        Assert.True(float.IsNaN(back.numbers[0]));
        Assert.Equal(float.NegativeInfinity, back.numbers[1]);
    }

    /// <summary>
    /// A wrong value is located by its path: the 3 in ["a",3] is reported at index 1, counted from
    /// zero. 99999999999 is a whole number but exceeds int.MaxValue (2147483647), so it gets a
    /// message of its own instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("{\"duckCurrency\":", "Malformed JSON at line 1")]
    [InlineData("not json", "Malformed JSON")]
    [InlineData("[1,2]", "Expected an object")]
    [InlineData("{\"duckCurrency\":\"many\"}", "$.duckCurrency")]
    [InlineData("{\"duckCurrency\":1.5}", "$.duckCurrency")]
    [InlineData("{\"duckCurrency\":99999999999}", "does not fit")]
    [InlineData("{\"purchasedSkins\":{}}", "$.purchasedSkins")]
    [InlineData("{\"purchasedSkins\":[\"a\",3]}", "$.purchasedSkins[1]")]
    [InlineData("{\"cpData\":{\"duckPosition\":{\"x\":true}}}", "$.cpData.duckPosition.x")]
    public void BadTextThrowsAClearException(string json, string fragment)
    {
        // Assert.Throws accepts this exact type only, so an exception of the underlying parser
        // that slipped through would fail the test.
        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.FromJson<ProgressFixture>(json));
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void AnObjectThatContainsItselfIsRefused()
    {
        // Following this loop without a check would recurse until the stack overflows, which ends
        // the process and cannot be caught.
        var node = new NodeFixture { value = 1 };
        node.next = node;

        var error = Assert.Throws<JsonFieldsException>(() => JsonFields.ToJson(node));
        Assert.Contains("refer to itself", error.Message);
        // A finite chain of the same type is still written, so the refusal must not rest on the
        // type alone.
        Assert.Equal("{\"value\":1,\"next\":{\"value\":2,\"next\":null}}",
            JsonFields.ToJson(new NodeFixture { value = 1, next = new NodeFixture { value = 2 } }));
    }

    // Numbers, flags and enums are read by compiled accessors; they must come out as the boxed values did.
    [Fact]
    public void EveryScalarFieldIsWrittenAsItsBoxedValueWasAndReadsBack()
    {
        // The edge values catch a detour through a narrower type: 18446744073709551615 does not
        // fit a signed long and would be rounded by a double. 0.1 and 1E-07 are the short forms of
        // floats; widening them to double first would add digits.
        const string expected =
            "{\"flag\":true,\"small\":255,\"negative\":-32768,\"unsignedInt\":4294967295,\"plain\":-2147483648," +
            "\"wide\":-9223372036854775808,\"widest\":18446744073709551615,\"single\":0.1,\"singleNaN\":\"NaN\"," +
            "\"dbl\":0.3333333333333333,\"dblUp\":\"Infinity\",\"dblDown\":\"-Infinity\",\"wideEnum\":18446744073709551615," +
            "\"signedEnum\":-3,\"position\":{\"x\":-0.5,\"y\":1E-07}}";
        Assert.Equal(expected, JsonFields.ToJson(new ScalarsFixture()));
        var back = JsonFields.FromJson<ScalarsFixture>(expected);
        Assert.Equal((FixtureWide.Huge, FixtureSigned.Below, ulong.MaxValue, double.NegativeInfinity),
            (back.wideEnum, back.signedEnum, back.widest, back.dblDown));
        Assert.True(float.IsNaN(back.singleNaN));
    }
}
