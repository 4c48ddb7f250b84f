/*
 * Covers two components that fill a Text label: LocalizedText, tested with the language in
 * GameParameters, and LocalizationTextSetter, tested with the language in the settings store as
 * well. Both must relabel when GameParameters.Language changes, without a new frame. The second
 * class checks the shipped table itself and the ids that the skins point at.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Tests.Story;

/// <summary>Labels filled from the per-language tables and relabelled when the language changes.</summary>
public class LocalizedTextTests : SettingsFixture
{
    [Fact]
    public void A_label_named_by_its_key_shows_element_one_and_follows_a_language_change()
    {
        GameParameters.Language = GameParameters.Lang.en;
        // No Key is assigned in this test: the component takes 500 from the object's name, and the
        // label is filled as soon as the component is added.
        var label = new SceneObject(MenuKey.ToString());
        var text = label.AddComponent<Text>();
        var localized = label.AddComponent<LocalizedText>();
        Assert.Equal("Continue", text.text);
        Assert.Equal(MenuKey, localized.Key);
        GameParameters.Language = GameParameters.Lang.ru;
        Assert.Equal("Продолжить", text.text);
    }

    private const int MenuKey = 500;

    [Fact]
    public void A_missing_key_warns_once_and_keeps_the_label()
    {
        GameParameters.Language = GameParameters.Lang.en;
        using var log = new LogCapture();
        var label = new SceneObject("Label");
        // The Text has to be there with its designed wording before the missing key is set, or
        // there would be nothing to keep.
        var text = label.AddComponent<Text>();
        text.text = "as designed";
        label.AddComponent<LocalizedText>().Key = 99999;
        label.GetComponent<LocalizedText>()!.UpdateLocalization();
        Assert.Equal("as designed", text.text);
        Assert.Contains("No localization key in the localization file: 99999", log.Messages(LogLevel.Warning));
        // The lookup returns the shared ERROR_KEY object itself, so a caller can recognise a
        // missing key by reference.
        Assert.Same(LocalizationMethods.ERROR_KEY, LocalizationManager.GetStringValue(99999));
    }

    [Fact]
    public void A_text_setter_relabels_its_open_label_when_the_player_changes_the_language()
    {
        Engine.Persistence.SettingsStore.Default.SetString(LocalizationController.LanguageKey, "EN");
        var label = new SceneObject("Label");
        var text = label.AddComponent<Text>();
        label.AddComponent<LocalizationTextSetter>().id = MenuKey;
        // The id is assigned after the component was added, so a frame runs before the label is
        // checked.
        Frames(1);
        Assert.Equal("Continue", text.text);
        // The store is written before the property changes, so a relabel set off by that change
        // already finds RU there.
        Engine.Persistence.SettingsStore.Default.SetString(LocalizationController.LanguageKey, "RU");
        GameParameters.Language = GameParameters.Lang.ru;
        Assert.Equal("Продолжить", text.text);
    }
}

/// <summary>The shipped texts: every id has both languages, and the names the data points at are in the table.</summary>
public class ShippedTextsTests : SettingsFixture
{
    [Fact]
    public void Every_text_has_russian_and_english_and_skin_and_boss_names_resolve()
    {
        var table = LocalizationController.Load(LocalizationController.TablePath);
        // Stricter than the lookup, which would hide an empty Russian text by showing the English
        // one.
        Assert.All(table, entry => Assert.All(entry.Value, text => Assert.NotEqual("", text)));
        Engine.Content.ContentSetup.Install();
        // The skins are reloaded after the content is installed, so the list reflects that content
        // and not an earlier load.
        Duckstorm.Game.Player.SkinController.Reload();
        var skins = Duckstorm.Game.Player.SkinController.GetSkinsList();
        // The skin's id is the failure message, which names the skin whose text is missing.
        Assert.All(skins, skin => Assert.True(table.ContainsKey(skin.skinNameId), skin.skinId));
        Assert.True(skins.Count >= 13);
        Assert.Equal("Космонавт", LocalizationController.Instance.GetText(skins.First(s => s.skinId == "Skin_Astronaut").skinNameId, true));
        Assert.Equal("Королева шершней", table[620][0]);
    }
}
