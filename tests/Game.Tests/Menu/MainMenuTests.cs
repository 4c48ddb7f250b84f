/*
 * Opens the real main menu scene without a window and works it through its controllers, checking
 * buttons, labels, colours and the navigator's highlighted item. Tests put progress, money or
 * settings in place, call OpenMenu, then press or call what a player would. Progress comes from
 * the ProgressController singleton and settings from SettingsStore.Default, whose folder the
 * fixture makes anew for each test. Where a value must have reached the disk, a second
 * SettingsStore on the same folder reads it back.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Menu;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Menu;

/// <summary>The main menu scene: the unlock rule, the level grids, the skins shop and its preview, the language of its labels.</summary>
public class MainMenuTests : GameFixture
{
    /// <summary>
    /// Loads the scene and runs two frames before looking for the menu. A second call loads it
    /// again, so references from the first are stale; language and other settings read while
    /// building must be stored beforehand.
    /// </summary>
    private static MainMenuUIController OpenMenu()
    {
        SceneManager.SetBuildList(GameScenes.BuildList());
        InputSystem.Install(NullInputDevice.Instance, SettingsStore.Default);
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(2);
        return SceneObject.FindObjectOfType<MainMenuUIController>()!;
    }

    /// <summary>
    /// Writes the result straight into the progress data, so no level has to be played.
    /// </summary>
    private static void Finish(params string[] levels)
    {
        foreach (var level in levels) ProgressController.Instance.progressData.UpdateLevelProgress(level, 10f, 10f);
    }

    /// <summary>
    /// A biome needs as many finished biomes as come before it: biome 5 stays shut with 3 and opens
    /// with 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(5, 3, false)]
    [InlineData(5, 4, true)]
    public void A_biome_opens_once_the_biomes_before_it_are_finished(int biome, int finished, bool open) =>
        Assert.Equal(open, BiomBtnScript.IsBiomeOpen(biome, finished));

    /// <summary>
    /// The list holds the levels open from the start, here only level 1. Otherwise the level itself
    /// or the one before it must be completed: Level10 opens 11, and a completed Level5 stays open
    /// although Level4 is not.
    /// </summary>
    [Theory]
    [InlineData("", 1, true)]
    [InlineData("", 2, false)]
    [InlineData("Level1", 2, true)]
    [InlineData("Level1", 3, false)]
    [InlineData("Level10", 11, true)]
    [InlineData("Level5", 5, true)]
    public void A_level_opens_after_the_level_before_it_even_across_biomes(string completed, int level, bool open) =>
        Assert.Equal(open, LevelIcon.IsLevelOpen(level, new List<int> { 1 }, name => name == completed));

    [Fact]
    public void Finishing_Level10_opens_biome_2_and_its_first_level_which_says_it_is_coming_soon_until_its_map_is_made()
    {
        Finish("Level10");
        var menu = OpenMenu();
        menu.ToggleBiomsWindow();
        var biomes = new List<BiomBtnScript>();
        menu.biomGrid!.GetComponentsInChildren(biomes);
        // Level10 alone is finished, and that is enough for biome 2: the biome's last level
        // decides, not a count of its ten levels.
        Assert.Equal(new[] { true, true, false, false, false }, biomes.Select(b => b.GetComponent<Button>()!.Interactable));
        menu.ToggleLevelsWindow(2);
        Assert.True(menu.LevelIcons[0].IsOpen);
        Assert.False(menu.LevelIcons[1].IsOpen);
        // Biome 2's maps are not made yet: its grid leads nowhere (before, level 1 opened an error screen).
        Assert.False(menu.LevelIcons[0].IsMade);
        // Open and made are separate conditions: the icon is unlocked by progress, but its button
        // stays off while there is no map to load.
        Assert.False(menu.LevelIcons[0].GetComponent<Button>()!.Interactable);
        Assert.Equal("Desert — coming soon", menu.levels!.GetComponentInChildren<Text>()!.text);
        menu.BackToBiomSelection();
        // Going on to biome 1 with the same window shows that neither the disabled button nor the
        // "coming soon" title is left over.
        menu.ToggleLevelsWindow(1);
        Assert.True(menu.LevelIcons[0].GetComponent<Button>()!.Interactable);
        Assert.Equal("Forest", menu.levels!.GetComponentInChildren<Text>()!.text);
    }

    // Finished levels wear a star, and the grid opens on the level to play next (on level 1 once all are done).
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(10, 0)]
    public void Finished_levels_wear_a_star_and_the_grid_opens_on_the_next_level_to_play(int finished, int highlighted)
    {
        // With 0 finished the range is empty and nothing is marked.
        Finish(Enumerable.Range(1, finished).Select(n => "Level" + n).ToArray());
        var menu = OpenMenu();
        menu.ToggleLevelsWindow(1);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < finished), menu.LevelIcons.Select(l => l.doneMark!.ActiveSelf));
        // Icons count from 0, so after two finished levels index 2 is Level3. After all ten there
        // is no next level and the highlight goes back to index 0.
        Assert.Same(menu.LevelIcons[highlighted].GetComponent<MenuItem>(), menu.Navigator.Current);
    }

    [Fact]
    public void Biome_3_numbers_its_levels_21_to_36_and_labels_them_1_to_16()
    {
        var menu = OpenMenu();
        menu.ToggleLevelsWindow(3);
        // Biomes 1 and 2 take scene numbers 1 to 20, so a label here is the scene number minus 20:
        // 21 reads "1" and 36 reads "16".
        Assert.Equal(Enumerable.Range(21, 16), menu.LevelIcons.Select(l => l.sceneIndex));
        Assert.Equal(Enumerable.Range(1, 16).Select(n => n.ToString()), menu.LevelIcons.Select(l => l.levelLabel!.text));
        // Opening a smaller biome afterwards checks that the 16 icons are replaced, not added to.
        menu.ToggleLevelsWindow(1);
        Assert.Equal(10, menu.LevelIcons.Count);
    }

    private static SkinData Skin(string id) => SkinController.GetSkinData(id)!;

    [Fact]
    public void Not_enough_money_flashes_for_half_a_second_once_at_a_time_and_again_on_the_next_press()
    {
        var menu = OpenMenu();
        var pirate = Skin("Skin_Pirate");
        // One coin short is the closest amount that must still be refused.
        ProgressController.Instance.progressData.duckCurrency = pirate.skinPrice - 1;
        menu.ShowSkinPreview(pirate);
        menu.PurchaseOrSelectPreviewSkin();
        Assert.True(menu.IsFlashing);
        Frames(5);
        // This press comes 5 frames into the first flash and must not start a second one on top of
        // it.
        menu.PurchaseOrSelectPreviewSkin();
        // The colour may be white again on any single frame, so one frame of another colour among
        // the 20 is enough.
        var red = false;
        for (var i = 0; i < 20; i++)
        {
            red |= menu.duckCurrencyPreview!.color != Color.White;
            Frames(1);
        }
        Assert.True(red);
        // By now 45 frames, 0.75 s, have passed since the first press and 40 since the second, so
        // a half-second flash is over.
        Frames(20);
        Assert.False(menu.IsFlashing);
        Assert.Equal(Color.White, menu.previewPriceText!.color);
        Assert.DoesNotContain(pirate.skinId, ProgressController.GetPurchasedSkins());
        menu.PurchaseOrSelectPreviewSkin();
        Assert.True(menu.IsFlashing);
    }

    [Fact]
    public void A_skin_bought_with_exactly_enough_money_is_owned_and_worn_only_after_a_second_press()
    {
        var menu = OpenMenu();
        var pirate = Skin("Skin_Pirate");
        // Exactly the price is the boundary: the purchase must go through and leave 0.
        ProgressController.Instance.progressData.duckCurrency = pirate.skinPrice;
        menu.ShowSkins();
        menu.ShowSkinPreview(pirate);
        menu.ShowSkinPreview(pirate);
        // Opened three times before one press: if each opening added another click handler, that
        // press would act more than once and could buy the skin and put it on together.
        menu.ShowSkinPreview(pirate);
        menu.skinPreview!.GetComponent<MenuItem>()!.Choose();
        Assert.Equal(0, ProgressController.GetCurrentCurrencyAmount());
        Assert.Equal(new[] { "Skin_Pirate" }, ProgressController.GetPurchasedSkins());
        var button = menu.SkinButtons.First(b => b.skinData == pirate);
        Assert.Equal("PURCHASED", button.priceText!.text);
        Assert.Equal(button.notSelectedSkinBack, button.SkinBtnBack!.color);
        // Buying does not dress the duck, so the default skin is still worn until the next press.
        Assert.Equal(SkinData.DefaultSkinId, ProgressController.GetCurrentSkin());

        // The preview is opened again for the owned skin, and its button now offers to select it.
        menu.ShowSkinPreview(pirate);
        Assert.Equal("SELECT", menu.skinPreviewSelectBtnText!.text);
        menu.PurchaseOrSelectPreviewSkin();
        Assert.Equal("Skin_Pirate", ProgressController.GetCurrentSkin());
        Assert.Equal(button.selectedSkinBack, button.SkinBtnBack.color);
    }

    [Theory]
    [InlineData("RU", "КУПИТЬ", "ВЫБРАТЬ", "КУПЛЕН")]
    [InlineData("EN", "PURCHASE", "SELECT", "PURCHASED")]
    [InlineData(null, "PURCHASE", "SELECT", "PURCHASED")]
    public void The_shop_labels_follow_the_stored_language(string? language, string buy, string select, string owned)
    {
        // Stored before the menu is built, since its labels take their language then. With null
        // nothing is stored and the labels are English.
        if (language != null) SettingsStore.Default.SetString("Localization", language);
        var menu = OpenMenu();
        menu.ShowSkins();
        menu.ShowSkinPreview(Skin("Skin_Ninja"));
        Assert.Equal(buy, menu.skinPreviewSelectBtnText!.text);
        // The default skin is owned without being bought, so it shows the other two labels.
        menu.ShowSkinPreview(Skin(SkinData.DefaultSkinId));
        Assert.Equal(select, menu.skinPreviewSelectBtnText!.text);
        Assert.Equal(owned, menu.SkinButtons.First(b => b.skinData!.skinId == SkinData.DefaultSkinId).priceText!.text);
    }

    [Fact]
    public void The_shop_offers_at_least_twelve_skins_each_with_its_art_and_price()
    {
        var skins = SkinController.GetSkinsList();
        Assert.True(skins.Count >= 12, $"{skins.Count} skins");
        Assert.All(skins, s => Assert.NotNull(s.skinHat));
        // The default skin is exempt, being owned from the start; a zero price on another would
        // give it away.
        Assert.All(skins.Where(s => s.skinId != SkinData.DefaultSkinId), s => Assert.True(s.skinPrice > 0, s.skinId));
        Assert.Equal(skins.Count, skins.Select(s => s.skinId).Distinct().Count());
    }

    [Fact]
    public void Continue_is_offered_only_with_a_checkpoint()
    {
        var menu = OpenMenu();
        Assert.False(menu.continueBtn!.Available);
        // The flag is set between two openings because the menu decides on Continue while it is
        // built.
        ProgressController.Instance.progressData.hasCheckpointData = true;
        menu = OpenMenu();
        Assert.True(menu.continueBtn!.Available);
        Assert.Same(menu.continueBtn, menu.Navigator.Current);
    }

    [Fact]
    public void A_rebound_key_replaces_the_action_keys_keeps_its_pad_button_is_stored_and_resets()
    {
        var menu = OpenMenu();
        var page = menu.options!.GetComponent<OptionsWindow>()!.bindings!;
        page.Open();
        page.StartCapture(InputAction.Jump);
        // While a key is being captured the navigator is suspended, so the pressed key does not
        // also move or choose in the menu.
        Assert.True(menu.Navigator.Suspended);
        // The captured input is passed in directly instead of being pressed. Only bindings of the
        // given kind are replaced: the pad button stays and K takes the place of the old keys.
        page.Rebind(BindingKind.Key, InputBinding.Of(Key.K));
        var jump = InputSystem.Active!.Bindings.For(InputAction.Jump);
        Assert.Equal(new[] { InputBinding.Of(GamepadButton.RightFaceDown), InputBinding.Of(Key.K) }, jump);
        Assert.False(menu.Navigator.Suspended);
        // A new store reads from the folder, so this passes only if the rebinding was written to
        // disk, not just kept in memory.
        var stored = InputBindings.Load(new SettingsStore(SettingsStore.Default.Directory));
        Assert.Contains(InputBinding.Of(Key.K), stored.For(InputAction.Jump));
        page.ResetToDefaults();
        Assert.Contains(InputBinding.Of(Key.Space), InputSystem.Active.Bindings.For(InputAction.Jump));
    }

    [Fact]
    public void Choosing_Russian_in_the_options_stores_it_and_redraws_the_menu_in_Russian()
    {
        var menu = OpenMenu();
        menu.ShowOptions();
        Frames(1);
        // One step on from the default English is Russian.
        menu.options!.GetComponent<LocalizationMenuScript>()!.Cycle();
        Frames(2);
        Assert.Equal("RU", SettingsStore.Default.GetString("Localization"));
        Assert.Equal(GameParameters.Lang.ru, GameParameters.language);
        // The language change reloads the menu, so it has to be looked up again; the old reference
        // belongs to the replaced scene.
        menu = SceneObject.FindObjectOfType<MainMenuUIController>()!;
        var labels = new List<Text>();
        // The options page is open at this point, so the main page's labels are inactive and would
        // be missed without includeInactive.
        menu.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        Assert.Contains(labels, t => t.text == "Начать игру");
        Assert.True(menu.options!.ActiveSelf);
        Assert.Same(menu.options.GetComponent<OptionsWindow>()!.LanguageItem, menu.Navigator.Current);
        Assert.Equal("RU", new SettingsStore(SettingsStore.Default.Directory).GetString("Localization"));
        // Leaving the options after the menu was redrawn lands on "Options", as it does without a reload.
        menu.BackToMainMenu();
        Assert.Same(menu.optionsBtn, menu.Navigator.Current);
        Assert.Equal("Настройки", menu.optionsBtn!.label!.text);
    }

    [Fact]
    public void Back_from_a_window_highlights_the_item_that_opened_it()
    {
        var menu = OpenMenu();
        var items = new List<MenuItem>();
        // Collected once and used through the whole test, which works because moving between
        // windows does not rebuild the main page.
        menu.main!.GetComponentsInChildren(items);
        var optionsItem = items.First(i => i.label?.text == "Options");
        optionsItem.Choose();
        menu.BackToMainMenu();
        Assert.Same(optionsItem, menu.Navigator.Current);

        var skinsItem = items.First(i => i.label?.text == "Skins");
        skinsItem.Choose();
        var chef = menu.SkinButtons.First(b => b.skinData!.skinId == "Skin_Chef");
        chef.GetComponent<MenuItem>()!.Choose();
        menu.BackToSkins();
        Assert.Same(chef.GetComponent<MenuItem>(), menu.Navigator.Current);
        // Enough for this skin, so the press below buys it. The purchase closes the preview by
        // itself and must return to the same card, as Back does.
        ProgressController.Instance.progressData.duckCurrency = chef.skinData!.skinPrice;
        chef.GetComponent<MenuItem>()!.Choose();
        menu.PurchaseOrSelectPreviewSkin();
        Assert.Same(chef.GetComponent<MenuItem>(), menu.Navigator.Current);
        menu.BackToMainMenu();
        Assert.Same(skinsItem, menu.Navigator.Current);

        Finish("Level10");
        menu.StartGame();
        menu.ToggleLevelsWindow(2);
        menu.BackToBiomSelection();
        Assert.Equal(2, menu.Navigator.Current!.GetComponent<BiomBtnScript>()!.biomNumber);
        // A mouse resting on a locked biome does not take the highlight (it fell back to biome 1 a frame later).
        var biomes = new List<BiomBtnScript>();
        menu.biomGrid!.GetComponentsInChildren(biomes);
        // Only Level10 is finished, so biome 3 is locked. The pointer event is called directly,
        // with no mouse involved.
        biomes.Single(b => b.biomNumber == 3).GetComponent<MenuItem>()!.OnPointerEnter(null!);
        Frames(2);
        Assert.Equal(2, menu.Navigator.Current!.GetComponent<BiomBtnScript>()!.biomNumber);
    }

    [Fact]
    public void A_tall_hat_stands_on_the_ducks_head_at_the_bodys_scale_and_inside_its_card()
    {
        var menu = OpenMenu();
        menu.ShowSkins();
        // Compares each hat with the body drawn on the same card, so it holds whatever sizes the
        // art has.
        foreach (var button in menu.SkinButtons.Where(b => b.skinData!.skinHat != null))
        {
            var hat = button.hatImage!.GetComponent<RectTransform>()!;
            var body = button.previewImage!.GetComponent<RectTransform>()!;
            var sprite = button.skinData!.skinHat!;
            var frame = button.duckBody!;
            // The hat's frame is taller than the body's (room for a toque), drawn at the same pixel scale...
            Assert.Equal(body.sizeDelta.X / frame.Source.Width * sprite.Source.Height, hat.sizeDelta.Y, 3);
            // ...with both feet (the pivots) on one point, and nothing above the card.
            var hatFeet = hat.anchoredPosition.Y + (1f - sprite.Pivot.Y) * hat.sizeDelta.Y;
            // Y grows downwards from the top edge while the pivot is measured from the bottom,
            // hence 1 - pivot: a top at 10, a height of 100 and a pivot of 0.25 put the feet at 10
            // + 75 = 85.
            var bodyFeet = body.anchoredPosition.Y + (1f - frame.Pivot.Y) * body.sizeDelta.Y;
            Assert.Equal(bodyFeet, hatFeet, 3);
            var duck = hat.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            // The hat's position is relative to the duck's frame, so the two offsets add up to its
            // top within the card; a negative sum would stick out above.
            Assert.True(duck.anchoredPosition.Y + hat.anchoredPosition.Y >= 0f, button.skinData.skinId);
        }
    }

    [Theory]
    [InlineData("sound", "")]
    [InlineData("progress unreadable", "PlayerProgressData.unreadable")]
    [InlineData("file damaged", "settings.json.damaged-")]
    public void The_main_menu_tells_the_player_what_became_of_a_damaged_save(string save, string named)
    {
        var store = SettingsStore.Default;
        store.SetInt("Money", 7);
        store.Save();
        // The second save turns the first file into the backup, so both hold Money 7 and the value
        // can survive damage to the main file.
        store.Save();
        // This is valid JSON with text where a number belongs, so the settings file itself loads
        // and only the progress inside it is unreadable.
        if (save == "progress unreadable") store.SetString(ProgressController.ProgressKey, "{\"duckCurrency\":\"lots\"}");
        if (save == "file damaged")
        {
            File.WriteAllText(store.FilePath, "garbage");
            // Setting the folder again, though it is the same one, makes SettingsStore.Default
            // open the damaged file instead of keeping the values in memory.
            SettingsStore.DataDirectory = store.Directory;
        }
        var menu = OpenMenu();
        // The text's parent is what gets shown or hidden, so that is the object whose state
        // counts.
        var shown = menu.saveNotice!.SceneObject.Transform.Parent!.SceneObject.ActiveSelf;
        Assert.Equal(named.Length > 0, shown);
        Assert.Contains(named, menu.saveNotice.text);
        if (shown) Assert.Contains(SettingsStore.Default.Directory, menu.saveNotice.text);
        // Whatever happened to the save, the money must still be there.
        Assert.Equal(7, SettingsStore.Default.GetInt("Money"));
    }
}
