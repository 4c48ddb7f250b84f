/*
 * Runs the comic player through real frames on a level built in code. The constructor installs the
 * key device and registers the level, Opened loads it and starts the comic, and Press sends keys
 * through the device. The comic sets the time scale to 0 while it shows, so its page timer and
 * skip hold must run on time that the scale does not stop. Tests that need the page to stay put
 * raise waitTime first.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Story;
using Duckstorm.Game.Tests.UI;

namespace Duckstorm.Game.Tests.Story;

/// <summary>The comic player on a level of its own, with the shipped three-page comic after the forest boss.</summary>
public class CutsceneTests : SettingsFixture
{
    private const string ComicId = "Cut_1";
    private const string SeenId = "comic_after_boss";
    private readonly TouchDevice keys = new();

    public CutsceneTests()
    {
        InputSystem.Install(keys);
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("LevelC", _ => BuildLevel()) });
    }

    private static void BuildLevel()
    {
        NewController();
        var zone = new SceneObject("Comic");
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        var comic = zone.AddComponent<Cutscene>();
        comic._cutsceneId = ComicId;
        comic._saveableObjectId = SeenId;
        comic.waitTime = 1f;
    }

    /// <summary>
    /// Searched anew on each access, so a test that loads the level again gets the comic of the
    /// level now loaded.
    /// </summary>
    private static Cutscene Comic => Find();

    private static Cutscene Find()
    {
        // Inactive objects are included so that a comic is found in either state; a level without
        // one makes the index below throw.
        var all = new List<Cutscene>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        return all[0];
    }

    private static string Counter => Comic._uiCutsceneTemplate!.frameCounter!.text;

    private static Cutscene Opened()
    {
        SceneManager.LoadScene("LevelC");
        // The comic is looked up only after these frames, when the loaded level's objects exist.
        Frames(2);
        Comic.StartCutsceneAfterBoss();
        return Comic;
    }

    private void Press(Key key, int heldFrames = 1)
    {
        keys.Keys.Add(key);
        Frames(heldFrames);
        // The extra frame after the release lets the game see the key up; without it a second
        // press of the same key would look like one long hold.
        keys.Keys.Remove(key);
        Frames(1);
    }

    [Fact]
    public void Pages_turn_one_by_one_the_last_one_closes_the_comic_and_the_level_runs_again()
    {
        var comic = Opened();
        Assert.Same(comic, Cutscene.Showing);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("1/3", Counter);
        Assert.Same(comic._images[0], comic._uiCutsceneTemplate!.picture!.sprite);
        Assert.NotNull(comic._images[0]);
        comic.ShowNextPage();
        Assert.Equal("2/3", Counter);
        // Three routes are used in turn: a direct call from page 1 to 2, Enter from 2 to 3, and
        // Right on the last page, which closes the comic.
        Press(Key.Enter);
        Assert.Equal("3/3", Counter);
        Press(Key.Right);
        Assert.Null(Cutscene.Showing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(comic._uiCutsceneTemplate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_page_timer_turns_the_page_after_its_time_and_back_on_page_one_keeps_it_and_restarts_the_timer()
    {
        var comic = Opened();
        // Frames needed to fill one page's time, rounded up. Two fewer stay short of the turn;
        // after the restart, two fewer and then three more make one frame over the full count, so
        // the page must have turned.
        var framesPerPage = (int)MathF.Ceiling(comic.waitTime / Time.FixedDeltaTime);
        Frames(framesPerPage - 2);
        Assert.Equal("1/3", Counter);
        comic.ShowPrevPage();
        Assert.Equal("1/3", Counter);
        Assert.Equal(0f, comic.pageTime);
        Frames(framesPerPage - 2);
        Assert.Equal("1/3", Counter);
        Frames(3);
        Assert.Equal("2/3", Counter);
        Press(Key.Left);
        Assert.Equal("1/3", Counter);
    }

    [Fact]
    public void Holding_skip_just_over_its_time_ends_the_comic_and_letting_go_earlier_keeps_the_page()
    {
        var comic = Opened();
        // Keeps the page timer out of the way, so that the page can change only through the skip
        // or a key.
        comic.waitTime = 100f;
        var holdFrames = (int)MathF.Ceiling(comic._timeToSkip / Time.FixedDeltaTime);
        comic.StartSkip();
        Frames(holdFrames - 5);
        comic.StopSkip();
        Assert.Equal(Color.White.WithAlpha(0f), comic._uiCutsceneTemplate!.skipProgressBar!.color);
        Assert.Equal("1/3", Counter);
        // The same skip through the key: Enter stays down two frames past the needed time. The
        // comic then counts as shown to its third page, although the hold began on the first.
        Press(Key.Enter, holdFrames + 2);
        Assert.Null(Cutscene.Showing);
        Assert.Equal(3, comic._showedFrame);
    }

    [Fact]
    public void A_seen_comic_is_in_the_checkpoint_and_a_restored_checkpoint_does_not_show_it_again()
    {
        var comic = Opened();
        comic.SkipCutscene();
        var data = ProgressController.Instance.progressData;
        Assert.Contains(SeenId, data.cpData.objectsToDisable!);
        var state = SettingsStoreManager.GetComicsState()!;
        // 1 matches the number in Cut_1 and 3 is its last page; a skip records the comic as
        // finished, just as reading it through would need to.
        Assert.Equal((1, 3, true), (state.currentSceneId, state.currentSceneElementId, state.savedElementIsFinished));

        ProgressController.OnLevelLoad(false);
        FinishTransition();
        Assert.False(Comic.Enabled);
        // The trigger collider is off as well as the component, so walking into the zone cannot
        // start the comic.
        Assert.False(Comic.GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData("RU", "Королева шершней повержена!")]
    [InlineData("EN", "The Hornet Queen is down!")]
    [InlineData(null, "The Hornet Queen is down!")]
    public void The_stored_language_picks_the_captions(string? stored, string caption)
    {
        // The null case leaves the store of this test unset, which checks that English is the
        // default.
        if (stored != null) SettingsStore.Default.SetString(LocalizationController.LanguageKey, stored);
        Opened();
        Assert.Equal(caption, Comic._uiCutsceneTemplate!.caption!.text);
        Assert.True(Comic._uiCutsceneTemplate.textBackground!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_comic_that_finishes_the_level_ends_it_after_its_last_page()
    {
        var comic = Opened();
        LevelHooks.Player = new Core.PlayerProbe { HP = 3f };
        comic._finishLevelAfterCutscene = true;
        comic.SkipCutscene();
        Assert.False(GameController.Instance!.gameGoesOn);
        // Ending the level leaves no list in the checkpoint data, while a skip in a level that
        // goes on puts SeenId there.
        Assert.Null(ProgressController.Instance.progressData.cpData.objectsToDisable);
    }

    [Fact]
    public void An_open_comic_allocates_nothing_per_frame_while_its_page_timer_and_skip_ring_run()
    {
        var comic = Opened();
        comic.waitTime = 100f;
        // Warm-up frames, so that allocations made once on opening are not counted.
        Frames(30);
        comic.StartSkip();
        // 120 frames cannot complete a hold this long, so the ring keeps running for the whole
        // measurement.
        comic._timeToSkip = 100f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame == 0, $"{perFrame} B per frame");
        Assert.Same(comic, Cutscene.Showing);
    }
}
