/*
 * Checks the ProgressController from its stored text up to whole levels: what a checkpoint saves,
 * what a restore brings back, and how ducks, results and skins are paid for and kept. FixtureLevel
 * builds small levels in code, Load enters one, and the tests call OnProgress, OnLevelLoad and
 * OnLevelFinished directly instead of walking a duck through. Data is the record in memory, while
 * Reloaded reads the saved file through a new store, so comparing them separates what changed from
 * what was saved. OnLevelLoad with a stored checkpoint needs FinishTransition after it before the
 * restored level can be inspected.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Saved progress: the stored keys, checkpoints within and across levels, hidden ducks, results, skins.</summary>
public class ProgressTests : GameFixture
{
    private static SettingsStore Store => SettingsStore.Default;

    public ProgressTests()
    {
        // Level20 is listed because it ends a biome; LevelA and LevelB are ordinary levels.
        SceneManager.SetBuildList(new[] { FixtureLevel("LevelA"), FixtureLevel("LevelB"), FixtureLevel("Level20") });
    }

    // A level of two checkpoints and two hidden ducks; no duck, so checkpoints store only time and score.
    private static SceneDefinition FixtureLevel(string name) => SceneDefinition.FromCode(name, _ =>
    {
        NewController();
        for (var i = 1; i <= 2; i++)
        {
            // Checkpoint ids repeat from level to level, while the duck ids carry the level's
            // name. The tests use this to see whether done objects leak from one level into the
            // next.
            CheckPointAt("cp" + i, i * 10f);
            var duck = new SceneObject("HiddenDuck" + i).AddComponent<HiddenDuck>();
            duck.objectId = name + "_duck" + i;
        }
    });

    /// <summary>
    /// Wires by hand what a prefab would bring: a trigger collider, which is switched off once the
    /// checkpoint is passed, and a child flag that the checkpoint moves.
    /// </summary>
    private static CheckPoint CheckPointAt(string id, float x)
    {
        var obj = new SceneObject("CheckPoint " + id);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        var checkPoint = obj.AddComponent<CheckPoint>();
        checkPoint._checkPointId = id;
        var flag = new SceneObject("Flag");
        flag.Transform.SetParent(obj.Transform, false);
        checkPoint._flagTransform = flag.Transform;
        return checkPoint;
    }

    private static void Load(string level)
    {
        SceneManager.LoadScene(level);
        Frames(1);
    }

    /// <summary>
    /// Fetched at each use, so a test sees the controller's current record even after
    /// LoadProgressData.
    /// </summary>
    private static ProgressData Data => ProgressController.Instance.progressData;

    /// <summary>
    /// Inactive objects are included because a collected duck is switched off and would otherwise
    /// not be found. First throws when nothing matches, so a wrong id fails the test at once.
    /// </summary>
    private static T Find<T>(Func<T, bool> match) where T : class
    {
        var all = new List<T>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        return all.First(match);
    }

    /// <summary>
    /// A new store on the same directory knows just what is in the file, so this shows whether a
    /// save reached the disk.
    /// </summary>
    private static ProgressData Reloaded() => ProgressController.ReadProgress(new SettingsStore(Store.Directory));

    [Fact]
    public void A_first_start_has_nothing_saved_and_no_continue()
    {
        Assert.False(ProgressController.IsContinueAvailable());
        Assert.Equal(0, ProgressController.GetCurrentCurrencyAmount());
        Assert.Equal("Skin_Default", ProgressController.GetCurrentSkin());
        Assert.Empty(ProgressController.GetPurchasedSkins());
        Assert.False(ProgressController.LevelCompleted("Level1"));
        Assert.Equal(0, ProgressController.BiomsCompleted());
        // The last level of each biome is part of a fresh record and needs no save to exist.
        Assert.Equal(new[] { "Level10", "Level20", "Level36", "Level56", "Level71" }, Data.biomsLastLevel);
    }

    [Fact]
    public void Both_keys_hold_exactly_the_stored_format()
    {
        var data = Data;
        data.hasCheckpointData = true;
        data.duckCurrency = 3;
        data.duckSelectedSkinName = "Skin_Pirate";
        data.purchasedSkins.Add("Skin_Pirate");
        data.collectedHiddenDucks.Add("duck1");
        data.cpData = new CheckPointData
        {
            levelName = "Level1", timePassed = 12.5f, pointsEarned = 140f, duckPosition = new Vector3(36.5f, 4f, 0f),
            duckHealth = 3f, weaponType = WeaponType.Shotgun, weaponAmmo = 7, booster = BoosterType.NONE,
            objectsToDisable = new HashSet<string> { "cp1", "duck1" },
        };
        data.levelsPassed["Level1"] = new LevelResultData(61.25f, 380f);
        data.levelsPassed["Level2"] = new LevelResultData(30f, 0f);
        Assert.True(ProgressController.Instance.SaveProgressData());

        var stored = new SettingsStore(Store.Directory);
        // The progress text is compact and its field names are the save format, so renaming one
        // would strand existing saves. Enums are stored as numbers (Shotgun is 2, NONE is 10),
        // whole floats lose their fraction (140f gives 140), and the done objects appear as
        // doneObjectIds. The collected ducks are not written.
        Assert.Equal(
            "{\"hasCheckpointData\":true,\"duckCurrency\":3,\"duckSelectedSkinName\":\"Skin_Pirate\",\"purchasedSkins\":[\"Skin_Pirate\"]," +
            "\"cpData\":{\"levelName\":\"Level1\",\"timePassed\":12.5,\"pointsEarned\":140,\"duckPosition\":{\"x\":36.5,\"y\":4,\"z\":0}," +
            "\"duckHealth\":3,\"weaponType\":2,\"weaponAmmo\":7,\"booster\":10,\"doneObjectIds\":[\"cp1\",\"duck1\"]},\"biomsPassed\":0," +
            "\"biomsLastLevel\":[\"Level10\",\"Level20\",\"Level36\",\"Level56\",\"Level71\"]}",
            stored.GetString("PlayerProgressData"));
        // The level results, unlike the progress record, are stored indented, with line breaks and
        // two spaces a level.
        Assert.Equal(
            "{\n  \"Level1\": {\n    \"levelTime\": 61.25,\n    \"earnedPoints\": 380\n  },\n" +
            "  \"Level2\": {\n    \"levelTime\": 30,\n    \"earnedPoints\": 0\n  }\n}",
            stored.GetString("PlayerLevelsProgressData"));

        // The paid-out ducks live for one run only; the checkpoint's done objects come back with everything else.
        var back = Reloaded();
        // The collected ducks come back empty, yet duck1 is still in the done objects, which is
        // how a restored level knows not to offer it again.
        Assert.Empty(back.collectedHiddenDucks);
        Assert.Equal(new[] { "cp1", "duck1" }, back.cpData.objectsToDisable!.Order());
        Assert.Equal((3, "Level1", 12.5f, WeaponType.Shotgun, 7, BoosterType.NONE),
            (back.duckCurrency, back.cpData.levelName, back.cpData.timePassed, back.cpData.weaponType, back.cpData.weaponAmmo, back.cpData.booster));
        Assert.Equal(380f, back.levelsPassed["Level1"].earnedPoints);
    }

    // A record with something in every field: texts to escape and non-ASCII names, skins, done objects, results.
    private static void FillRichRecord(ProgressData data)
    {
        data.hasCheckpointData = true;
        data.duckCurrency = 17;
        data.duckSelectedSkinName = "Skin_\"Утка\"\\<b>&'";
        data.purchasedSkins.AddRange(new[] { "Skin_Pirate", "Skin_Утка", "Skin_\u0001tab\t" });
        data.cpData = new CheckPointData
        {
            levelName = "Level6", timePassed = 83.123456f, pointsEarned = 1234.5f, duckPosition = new Vector3(-12.75f, 3.0001f, 0f),
            duckHealth = 2.5f, weaponType = WeaponType.Shotgun, weaponAmmo = -1, booster = BoosterType.rage,
            objectsToDisable = new HashSet<string> { "cp2", "Level6_duck1", "arena_1", "cp1", "ключ" },
        };
        for (var i = 1; i <= 9; i++) data.levelsPassed["Level" + i] = new LevelResultData(20f + i / 3f, 100f * i);
        data.biomsPassed = 1;
    }

    /// <summary>
    /// Builds the expected file from plain strings, in a directory of its own so that the store
    /// under test stays untouched. StoreDoneObjects must run before ToJson, because it puts the set
    /// of ids into the form that is written.
    /// </summary>
    private static byte[] WrittenTheOldWay(ProgressData data, string directory)
    {
        var store = new SettingsStore(directory);
        data.cpData.StoreDoneObjects();
        store.SetString(ProgressController.ProgressKey, JsonFields.ToJson(data));
        store.SetString(ProgressController.LevelsKey, JsonMap.ToJson(data.levelsPassed));
        Assert.True(store.Save());
        return File.ReadAllBytes(store.FilePath);
    }

    // Checkpoints store the texts through the store's reused buffers; the file must stay the one the strings made.
    [Fact]
    public void A_save_through_reused_buffers_writes_the_same_bytes_as_one_through_strings_and_reads_back()
    {
        var oldWay = Path.Combine(Store.Directory, "old");
        var data = Data;
        FillRichRecord(data);
        // Three saves, because reused buffers could carry over remains of an earlier text. The
        // first writes the record as filled, the second a later time and one more id, the third
        // yet another id and a tenth level.
        for (var save = 0; save < 3; save++)
        {
            if (save > 0)
            {
                data.cpData.timePassed += 10.5f;
                data.cpData.objectsToDisable!.Add("cp" + (save + 2));
            }
            if (save == 2) data.levelsPassed["Level10"] = new LevelResultData(41.5f, 900f);
            Assert.True(ProgressController.Instance.SaveProgressData());
            // Whole files are compared byte for byte, so escapes, number formats and key order all
            // have to agree.
            Assert.Equal(WrittenTheOldWay(data, oldWay), File.ReadAllBytes(Store.FilePath));
        }
        var back = Reloaded();
        Assert.Equal(data.duckSelectedSkinName, back.duckSelectedSkinName);
        Assert.Equal(data.purchasedSkins, back.purchasedSkins);
        // Sorted by character code, which gives both sides the same order whatever the culture,
        // for the non-ASCII id too.
        Assert.Equal(data.cpData.objectsToDisable!.Order(StringComparer.Ordinal), back.cpData.objectsToDisable!.Order(StringComparer.Ordinal));
        // Nine results from FillRichRecord and Level10 from the third save.
        Assert.Equal(10, back.levelsPassed.Count);
        Assert.Equal(JsonFields.ToJson(data), Store.GetString(ProgressController.ProgressKey));
    }

    [Fact]
    public void A_checkpoint_save_after_the_first_allocates_nothing()
    {
        var data = Data;
        FillRichRecord(data);
        // Two saves before counting: the first may create and grow the buffers, the second goes
        // over the ground once more when they exist.
        Assert.True(ProgressController.Instance.SaveProgressData());
        Assert.True(ProgressController.Instance.SaveProgressData());
        long most = 0;
        for (var save = 0; save < 5; save++)
        {
            data.cpData.timePassed += 3.25f;
            // The values change between saves so that each one has a different text to write.
            data.cpData.duckPosition.X += 7f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(ProgressController.Instance.SaveProgressData());
            // Keeps the worst of the five saves, so one that allocates cannot hide in an average.
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Nothing at all (the duck's position is written from the record, unboxed); the text of the record alone would
        // be ~1.5 KB. Elsewhere than on Linux the file steps go through the framework's streams.
        Assert.InRange(most, 0, OperatingSystem.IsLinux() ? 0 : 2048);
    }

    [Fact]
    public void Two_checkpoints_in_a_level_keep_both_ids_and_one_in_another_level_starts_afresh()
    {
        Load("LevelA");
        ProgressController.OnProgress("cp1");
        ProgressController.OnProgress("cp2");
        // The second checkpoint of the same level adds its id to the set and does not replace the
        // first.
        Assert.Equal(new[] { "cp1", "cp2" }, Data.cpData.objectsToDisable!.Order());
        Assert.True(ProgressController.IsContinueAvailable());

        // Plants a booster in the old checkpoint, so the NONE found after LevelB's checkpoint
        // proves that the data was begun anew and not just relabelled.
        Data.cpData.booster = BoosterType.rage;
        Load("LevelB");
        ProgressController.OnProgress("cp1");
        Assert.Equal("LevelB", Data.cpData.levelName);
        // LevelB's set holds its own cp1 alone; cp2 from LevelA would otherwise switch off a
        // checkpoint not yet reached.
        Assert.Equal(new[] { "cp1" }, Data.cpData.objectsToDisable!);
        Assert.Equal(BoosterType.NONE, Data.cpData.booster);
        Assert.Equal("LevelB", Reloaded().cpData.levelName);
    }

    [Fact]
    public void A_hidden_duck_is_paid_once_at_the_next_checkpoint_and_a_restore_switches_it_off_without_paying()
    {
        Load("LevelA");
        // Switching the duck off is what collecting it does. The currency stays at 0 until a
        // checkpoint pays it out.
        Find<HiddenDuck>(d => d.objectId == "LevelA_duck1").Toggle(false);
        Assert.Equal(0, ProgressController.GetCurrentCurrencyAmount());
        ProgressController.OnProgress("cp1");
        Assert.Equal(1, ProgressController.GetCurrentCurrencyAmount());
        Assert.Contains("LevelA_duck1", Data.cpData.objectsToDisable!);
        // The second checkpoint finds the duck already paid, so the currency stays at 1.
        ProgressController.OnProgress("cp2");
        Assert.Equal(1, ProgressController.GetCurrentCurrencyAmount());

        // Reloads the level from the stored checkpoint through the screen transition.
        ProgressController.OnLevelLoad(false);
        FinishTransition();
        var duck = Find<HiddenDuck>(d => d.objectId == "LevelA_duck1");
        Assert.False(duck.SceneObject.ActiveSelf);
        // The restored duck is marked as collected too, although nobody touched it in this load;
        // the currency checks below show that this mark does not earn a second payment.
        Assert.True(duck.isCollected);
        Assert.True(Find<HiddenDuck>(d => d.objectId == "LevelA_duck2").SceneObject.ActiveSelf);
        // A checkpoint passed before the restore has its collider off, so it cannot be triggered
        // again.
        Assert.False(Find<CheckPoint>(c => c._checkPointId == "cp2").GetComponent<Collider2D>()!.Enabled);
        ProgressController.OnProgress("");
        Assert.Equal(1, ProgressController.GetCurrentCurrencyAmount());
        Assert.Equal(1, Reloaded().duckCurrency);
    }

    [Fact]
    public void A_continue_after_a_relaunch_finds_the_level_as_a_restart_does_and_pays_no_duck_twice()
    {
        Load("LevelA");
        Find<HiddenDuck>(d => d.objectId == "LevelA_duck1").Toggle(false);
        ProgressController.OnProgress("cp1");
        Assert.Equal(1, ProgressController.GetCurrentCurrencyAmount());

        // A new run of the game: the progress is read from the store alone.
        ProgressController.Instance.LoadProgressData();
        // After the relaunch nothing in memory says that the duck was paid. The stored done
        // objects alone must prevent a second payment at cp2.
        Assert.Empty(Data.collectedHiddenDucks);
        ProgressController.OnLevelLoad(false);
        FinishTransition();
        Assert.False(Find<HiddenDuck>(d => d.objectId == "LevelA_duck1").SceneObject.ActiveSelf);
        Assert.False(Find<CheckPoint>(c => c._checkPointId == "cp1").GetComponent<Collider2D>()!.Enabled);
        // cp2 was not reached before the relaunch, so it must still be there to trigger.
        Assert.True(Find<CheckPoint>(c => c._checkPointId == "cp2").GetComponent<Collider2D>()!.Enabled);
        ProgressController.OnProgress("cp2");
        Assert.Equal(1, ProgressController.GetCurrentCurrencyAmount());
        // In ordinal order capital letters come before small ones, which is why LevelA_duck1
        // stands before cp1.
        Assert.Equal(new[] { "LevelA_duck1", "cp1", "cp2" }, Reloaded().cpData.objectsToDisable!.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_written_before_done_objects_were_stored_still_continues_from_its_place()
    {
        // The text has no doneObjectIds, and it also lacks the skin, biome and purchase fields, so
        // loading must manage without them.
        Store.SetString("PlayerProgressData",
            "{\"hasCheckpointData\":true,\"duckCurrency\":2,\"cpData\":{\"levelName\":\"LevelA\",\"timePassed\":12.5," +
            "\"pointsEarned\":140,\"duckPosition\":{\"x\":36.5,\"y\":4,\"z\":0},\"duckHealth\":3,\"weaponType\":2,\"weaponAmmo\":7,\"booster\":10}}");
        ProgressController.Instance.LoadProgressData();
        Assert.True(ProgressController.IsContinueAvailable());
        // A missing list gives null, not an empty set, and both the restore and the next
        // checkpoint have to cope with that.
        Assert.Null(Data.cpData.objectsToDisable);
        ProgressController.OnLevelLoad(false);
        FinishTransition();
        // The score comes from the stored pointsEarned.
        Assert.Equal(140f, GameController.Instance!.Money);
        // With no done objects known, nothing is switched off and even the first checkpoint can be
        // passed again.
        Assert.True(Find<CheckPoint>(c => c._checkPointId == "cp1").GetComponent<Collider2D>()!.Enabled);
        ProgressController.OnProgress("cp2");
        var back = Reloaded();
        Assert.Equal(2, back.duckCurrency);
        Assert.True(back.cpData.timePassed >= 12.5f, "the stored time goes on");
        // The next checkpoint creates the missing set, and from then on the save has the current
        // form.
        Assert.Equal(new[] { "cp2" }, back.cpData.objectsToDisable!);
    }

    [Fact]
    public void A_restore_brings_the_score_back_and_the_next_checkpoint_adds_the_stored_time()
    {
        Load("LevelA");
        GameController.AddMoney(70f);
        // 120 frames are 2 s of level time, which the checkpoint stores as timePassed to within
        // 0.05 s.
        Frames(120);
        ProgressController.OnProgress("cp1");
        var stored = Data.cpData.timePassed;
        Assert.InRange(stored, 2f - 0.05f, 2f + 0.05f);

        ProgressController.OnLevelLoad(false);
        FinishTransition();
        Assert.Equal(70f, GameController.Instance!.Money);
        Assert.True(ProgressController.Instance.isCurrentSessionLoadedFromSave);
        // Read just before the checkpoint, with no frame between, since the level clock starts
        // again at each load. The saved time is the stored time plus this, so about 2 s and a
        // further 0.5 s would give 2.5 s.
        var sinceLoad = Time.TimeSinceLevelLoad;
        ProgressController.OnProgress("cp2");
        Assert.Equal(stored + sinceLoad, Data.cpData.timePassed, 3);
    }

    [Fact]
    public void Without_a_checkpoint_a_restart_reloads_the_level_as_it_is()
    {
        Load("LevelA");
        GameController.AddMoney(70f);
        ProgressController.OnLevelLoad(false);
        // One frame is enough here: with no checkpoint the level is reloaded directly, without the
        // transition that a restore waits for.
        Frames(1);
        // The new controller starts at 0, so the 70 points earned before the restart are gone.
        Assert.Equal(0f, GameController.Instance!.Money);
        Assert.False(ProgressController.Instance.isCurrentSessionLoadedFromSave);
    }

    [Fact]
    public void Finishing_a_biome_last_level_counts_once_and_keeps_the_first_result()
    {
        // Level20 is one of the names in biomsLastLevel, which is what makes finishing it count as
        // a biome.
        Load("Level20");
        Frames(60);
        ProgressController.OnProgress("cp1");
        ProgressController.OnLevelFinished(300f);
        Assert.Equal(1, ProgressController.BiomsCompleted());
        // Finishing the level gives up its checkpoint, so there is nothing left to continue.
        Assert.False(ProgressController.IsContinueAvailable());
        Assert.Equal(300f, Data.levelsPassed["Level20"].earnedPoints);
        // A second finish with a higher score changes neither the biome count nor the stored
        // points.
        ProgressController.OnLevelFinished(999f);
        Assert.Equal(1, ProgressController.BiomsCompleted());
        Assert.Equal(300f, Data.levelsPassed["Level20"].earnedPoints);
        var back = Reloaded();
        Assert.Equal((1, false), (back.biomsPassed, back.hasCheckpointData));
        Assert.True(back.levelsPassed.ContainsKey("Level20"));
    }

    /// <summary>
    /// At a price of 5, a currency of 4 is refused and left alone, 5 is just enough and leaves 0,
    /// and 9 leaves 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(5, 0, true)]
    [InlineData(9, 4, true)]
    public void A_skin_is_bought_only_with_enough_currency_and_the_attempt_is_saved(int currency, int left, bool bought)
    {
        Data.duckCurrency = currency;
        ProgressController.OnSkinPurchased("Skin_Pirate", 5);
        Assert.Equal(left, ProgressController.GetCurrentCurrencyAmount());
        Assert.Equal(bought, ProgressController.GetPurchasedSkins().Contains("Skin_Pirate"));
        // Buying a skin does not put it on; the selected skin changes through OnSkinChanged.
        Assert.Equal("Skin_Default", ProgressController.GetCurrentSkin());
        // The starting currency was set in memory alone, so finding 4 in the file after a refusal
        // shows that a refused purchase is saved as well.
        Assert.Equal(left, Reloaded().duckCurrency);
    }

    [Fact]
    public void An_empty_skin_reads_as_the_default_one()
    {
        ProgressController.OnSkinChanged("");
        Assert.Equal("Skin_Default", ProgressController.GetCurrentSkin());
    }

    [Fact]
    public void The_flag_runs_up_fast_then_slowly_and_stops_at_the_top()
    {
        // Feeds each height back into NextFlagHeight until the top is reached, so the list holds
        // the flag's whole path. The loop ends only if every step rises.
        var heights = new List<float> { 0f };
        while (heights[^1] < CheckPoint.FlagTop) heights.Add(CheckPoint.NextFlagHeight(heights[^1]));
        // From the bottom: lerp(0.1, 0.01, 0.2) = 0.082.
        Assert.Equal(0.082f, heights[1] - heights[0], 4);
        // The last step is under 0.02, so the flag can overshoot the top by no more than that,
        // which the final range check allows.
        Assert.True(heights[^1] - heights[^2] < 0.02f);
        Assert.InRange(heights.Count - 1, 8, 30);
        Assert.InRange(heights[^1], CheckPoint.FlagTop, CheckPoint.FlagTop + 0.02f);
    }

    /// <summary>
    /// The time since loading decides. At 0.5 s the checkpoint counts as restored, so the flag goes
    /// straight to 0.5 and the flag stays the sole child. At 3 s it counts as passed, so the flag
    /// begins with a step of 0.082 and a pop-up becomes the second child.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3f, false)]
    public void A_checkpoint_switched_off_early_raises_its_flag_at_once_and_quietly(float secondsAfterLoad, bool restored)
    {
        Load("LevelA");
        var checkPoint = Find<CheckPoint>(c => c._checkPointId == "cp1");
        // The fixture's checkpoints have no pop-up of their own, so one is supplied for the case
        // that shows it.
        checkPoint.textTemplate = new Template(new SceneObject("Popup") { });
        Frames((int)(secondsAfterLoad * 60f));
        checkPoint.Toggle(false);
        var flag = checkPoint._flagTransform!;
        // A passed checkpoint's flag takes its first step at once; the pop-up joins the flag as a child.
        Assert.Equal(restored ? 0.5f : 0.082f, flag.LocalPosition.Y, 3);
        Assert.Equal(restored ? 1 : 2, checkPoint.Transform.ChildCount);
        // More frames than the 30 steps the flag may take, so a rising flag has arrived by now.
        Frames(40);
        Assert.Equal(restored ? 0.5f : CheckPoint.FlagTop, flag.LocalPosition.Y, 1);
    }

    /// <summary>
    /// A text cut off in the middle, an array in place of the record, and a field of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("{\"hasCheckpointData\":tru")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"duckCurrency\":\"lots\"}")]
    public void Unreadable_saved_progress_starts_fresh_keeps_the_text_aside_and_says_so_once(string damaged)
    {
        Store.SetString("PlayerProgressData", damaged);
        // Valid JSON, but a level's result must be an object and not a number, so this key is
        // unreadable for a reason of its own.
        Store.SetString("PlayerLevelsProgressData", "{\"Level1\": 5}");
        // The log opens after the bad texts are stored and before the first call to
        // ProgressController, so the warnings of the load are caught.
        using var log = new LogCapture();
        Assert.False(ProgressController.IsContinueAvailable());
        Assert.Equal(0, ProgressController.GetCurrentCurrencyAmount());
        Assert.Empty(Data.levelsPassed);
        // The damaged text is kept under a second key, so the next save of fresh progress does not
        // wipe out what was there.
        Assert.Equal(damaged, Store.GetString("PlayerProgressData.unreadable"));
        // The run report (--report) reads the stored progress again: quietly, the load has said it.
        var report = new Dictionary<string, object?>();
        ProgressReport.Collect(report);
        Assert.NotNull(report["progress"]);
        var warnings = log.Messages(LogLevel.Warning);
        // One warning for each key, although the report has read the same texts again.
        Assert.Single(warnings, m => m.Contains("\"PlayerProgressData\""));
        Assert.Single(warnings, m => m.Contains("\"PlayerLevelsProgressData\""));
    }
}
