using System.Globalization;

namespace Duckstorm.Game.UI;

/// <summary>
/// The display's numbers as text, made once: a bullet count changes with every shot and must not make a
/// new string each time. Counts beyond the table, and fractions, are formatted as they come.
/// </summary>
public static class CountTexts
{
    public const string Infinity = "∞";
    private const int Cached = 1000;

    private static readonly string[] Numbers = Build();

    /// <summary>Builds the number texts now (a level's HUD calls it as it is made), not at the first count shown in play.</summary>
    public static void Prepare() => _ = Numbers.Length;

    public static string For(float value)
    {
        if (float.IsInfinity(value)) return Infinity;
        var whole = (int)value;
        if (whole == value && whole >= 0 && whole < Cached) return Numbers[whole];
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build()
    {
        var numbers = new string[Cached];
        for (var i = 0; i < Cached; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
