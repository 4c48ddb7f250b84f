/*
 * Checks text lookup by numeric id, first on a two-row table built here and then on the shipped
 * file. A row holds Russian at index 0 and English at index 1. The stored language comes from the
 * test alone, since SettingsFixture gives it a settings store of its own.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Tests.Story;

/// <summary>The one text lookup: the stored language picks the column, an empty Russian text falls back to English.</summary>
public class LocalizationControllerTests : SettingsFixture
{
    private static readonly LocalizationController Table = new(new Dictionary<int, string[]>
    {
        [1] = new[] { "Играть", "Play" },
        [2] = new[] { "", "Controls {0}" },
    });

    [Theory]
    [InlineData("RU", 1, "Играть")]
    [InlineData("EN", 1, "Play")]
    [InlineData("en", 1, "Play")]
    [InlineData("ru", 1, "Play")]
    [InlineData(null, 1, "Play")]
    [InlineData("RU", 2, "Controls {0}")]
    public void The_stored_language_picks_the_text_and_an_empty_russian_one_falls_back(string? stored, int id, string shown)
    {
        // Only the exact value "RU" selects Russian: "ru" gives English, as does no stored value.
        if (stored != null) SettingsStore.Default.SetString(LocalizationController.LanguageKey, stored);
        Assert.Equal(shown, Table.GetText(id));
    }

    [Fact]
    public void An_unknown_id_shows_nothing_and_warns()
    {
        using var log = new LogCapture();
        Assert.Equal("", Table.GetText(404));
        Assert.Contains("No localization key in the localization file: 404", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_table_has_the_screen_texts_and_a_missing_table_is_an_error_naming_it()
    {
        var shipped = new LocalizationController(LocalizationController.Load(LocalizationController.TablePath));
        // The second argument picks the column, true for Russian and false for English, so no
        // language has to be stored here.
        Assert.Equal("Alternative fire is not available", shipped.GetText(TextIds.AltModeNotAvailable, false));
        Assert.Equal("Тач-управление {0}", shipped.GetText(TextIds.ControlMode, true));
        using var log = new LogCapture();
        // A missing file gives an empty table and a logged error, not an exception.
        Assert.Empty(LocalizationController.Load("texts/none.json"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("texts/none.json"));
    }
}
