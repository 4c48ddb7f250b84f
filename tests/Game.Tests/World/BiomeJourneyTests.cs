using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Core;
using Duckstorm.Game.Menu;
using Duckstorm.Game.Story;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// A new player's first world, in one run of the game as the executable starts it: from the main menu into
/// Level1, each level won at its end flag (after picking up its hidden ducks) and left by the won screen's
/// "next level", the Hornet Queen beaten in Level10, the ending comic read page by page, back to the menu,
/// where biome 2 and its first level are open; a second start of the game finds the same progress and
/// currency. The duck is carried to each duck and flag (walking there is what the finishing replays show);
/// everything else is the game's own flow: menus, triggers, comics, saves.
/// </summary>
public class BiomeJourneyTests : GameFixture
{
    private const int BiomeLevels = 10;
    private const float LevelSeconds = 20f;
    private const float BossSeconds = 120f;
    private const float VehicleSeconds = 240f;
    private const float PageSeconds = 0.3f;

    private GameRun? host;

    private static string Scene => SceneManager.ActiveScene.Name;

    private static Duckstorm.Game.Player.Player Duck => Duckstorm.Game.Player.Player.PlayerInstance!;

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += GameRun.HeadlessFrameTime) host!.RunHeadlessFrame();
    }

    private void Until(Func<bool> done, float seconds, string what)
    {
        for (var t = 0f; t < seconds && !done(); t += GameRun.HeadlessFrameTime) host!.RunHeadlessFrame();
        Assert.True(done(), $"{what} within {seconds} s (in {Scene})");
    }

    private GameRun Start()
    {
        host = new GameRun(Options.Parse(new[] { "--headless", "--seed", "7", "--data-dir", DataDir }));
        Assert.Equal(GameRun.Success, host.StartHeadless());
        Until(() => Scene == GameScenes.MainMenu && SceneObject.FindObjectOfType<MainMenuUIController>() != null
            && !ScreenTransition.Instance.IsAnimating, 10f, "the main menu shows");
        return host;
    }

    private static MainMenuUIController Menu => SceneObject.FindObjectOfType<MainMenuUIController>()!;

    /// <summary>What the confirm key does: chooses the highlighted menu item.</summary>
    private void Confirm()
    {
        Menu.Navigator.Current!.Choose();
        Step(0.2f);
    }

    /// <summary>Turns the pages of the comic on screen until it closes; the number of pages read.</summary>
    private int ReadComic(string id)
    {
        Until(() => Cutscene.Showing != null, 10f, $"the comic {id} opens");
        var comic = Cutscene.Showing!;
        Assert.Equal(id, comic._cutsceneId);
        var pages = 0;
        while (Cutscene.Showing == comic && pages < 50)
        {
            comic.ShowNextPage();
            pages++;
            Step(PageSeconds);
        }
        Assert.Null(Cutscene.Showing);
        return pages - 1;
    }

    private void CarryDuckTo(Vector2 at)
    {
        Duck.Transform.Position = new Vector3(at, 0f);
        Step(0.5f);
    }

    private void CollectHiddenDucks()
    {
        var ducks = HiddenDucks();
        foreach (var duck in ducks) CarryDuckTo(duck.Transform.Position2D);
        Assert.All(ducks, d => Assert.True(d.isCollected, $"{d.GetID()} at {d.Transform.Position2D} collected"));
    }

    private static List<HiddenDuck> HiddenDucks()
    {
        var ducks = new List<HiddenDuck>();
        SceneObject.FindObjectsOfType(ducks, includeInactive: true);
        return ducks;
    }

    private void FightTheBoss()
    {
        var arena = SceneObject.FindObjectOfType<BossFightArena>()!;
        var started = ArenaBase.Started;
        CarryDuckTo(arena.startTrigger!.Transform.Position2D);
        Until(() => ArenaBase.Started > started, 5f, "the boss fight starts");
        // Each stage of the queen is struck down through the damage interface as soon as she shows it.
        Until(() =>
        {
            if (Cutscene.Showing != null) return true;
            var boss = SceneObject.FindObjectOfType<Boss>();
            if (boss != null && boss.SceneObject.ActiveInHierarchy && boss.IsAlive()) boss.ApplyFullDamage();
            return false;
        }, BossSeconds, "the Hornet Queen is beaten and the ending comic opens");
    }

    /// <summary>
    /// The vehicle level drives itself to its end; what comes at the hummer is struck down through the damage
    /// interface (the gun on the bonnet does that in play), and it picks up the ducks on its road or not.
    /// </summary>
    private void DriveThrough(int level)
    {
        var enemies = new List<EnemyBase>();
        Until(() =>
        {
            SceneObject.FindObjectsOfType(enemies);
            foreach (var e in enemies)
                if (e.SceneObject.ActiveInHierarchy && e.IsAlive()) e.ApplyFullDamage();
            return WonScreen.gameOverPanel!.ActiveSelf;
        }, VehicleSeconds, $"the hummer finishes Level{level}");
    }

    private static GameOverMenu WonScreen => GameOverMenu.Instance!;

    [Fact]
    public void A_new_player_goes_from_the_menu_through_biome_1_to_the_ending_comic_and_biome_2_opens()
    {
        Start();
        Confirm(); // Start game: the biomes
        Confirm(); // biome 1: its levels
        Confirm(); // Level1
        Until(() => Scene == "Level1", 10f, "Level1 loads");
        Assert.True(ReadComic("Cut_0") > 0);
        var currency = 0;
        for (var n = 1; n <= BiomeLevels; n++)
        {
            Until(() => Scene == $"Level{n}" && !ScreenTransition.Instance.IsAnimating && Duckstorm.Game.Player.Player.PlayerInstance != null,
                10f, $"Level{n} loads");
            Step(0.5f);
            var end = SceneObject.FindObjectOfType<EndOfLevelTrigger>();
            if (n == BiomeLevels)
            {
                CollectHiddenDucks();
                FightTheBoss();
                Assert.True(ReadComic("Cut_1") > 0);
            }
            else if (end != null)
            {
                CollectHiddenDucks();
                CarryDuckTo(end.Transform.Position2D);
            }
            else DriveThrough(n);
            Until(() => WonScreen.gameOverPanel!.ActiveSelf, LevelSeconds, $"Level{n} ends");
            Assert.True(ProgressController.LevelCompleted($"Level{n}"), $"Level{n} was lost");
            currency += HiddenDucks().Count(d => d.isCollected);
            if (n < BiomeLevels) WonScreen.nextLevelBtn!.GetComponent<MenuItem>()!.Choose();
        }
        // Biome 2 is not built yet: the won screen offers no next level and has the main menu ready instead.
        Assert.False(WonScreen.nextLevelBtn!.Interactable);
        WonScreen.GetComponent<MenuNavigator>()!.Current!.Choose();
        Until(() => Scene == GameScenes.MainMenu && !ScreenTransition.Instance.IsAnimating, 10f, "back in the main menu");
        Assert.True(currency >= 2 * (BiomeLevels - 1), $"{currency} hidden ducks");
        AssertBiome2Opens(currency);
        host!.Finish();

        // The game started again reads the same progress from its saves.
        Start();
        AssertBiome2Opens(currency);
        host.Finish();
    }

    private void AssertBiome2Opens(int currency)
    {
        Assert.Equal(currency, ProgressController.GetCurrentCurrencyAmount());
        Assert.Equal(1, ProgressController.BiomsCompleted());
        Assert.All(Enumerable.Range(1, BiomeLevels), n => Assert.True(ProgressController.LevelCompleted($"Level{n}"), $"Level{n}"));
        Menu.ShowSkins();
        Assert.Equal($"x {currency}", Menu.duckCurrencyBonuses!.text);
        Menu.BackToMainMenu();
        Menu.StartGame();
        Step(0.2f);
        var biomes = new List<BiomBtnScript>();
        Menu.biomGrid!.GetComponentsInChildren(biomes);
        Assert.True(biomes.Single(b => b.biomNumber == 2).IsOpen);
        Menu.ToggleLevelsWindow(2);
        Step(0.2f);
        Assert.Equal(11, Menu.LevelIcons[0].sceneIndex);
        Assert.True(Menu.LevelIcons[0].IsOpen);
        Assert.False(Menu.LevelIcons[1].IsOpen);
        // Open, but its map is not made yet: the grid says so rather than leading to a missing map.
        Assert.False(Menu.LevelIcons[0].GetComponent<Duckstorm.Engine.UI.Button>()!.Interactable);
    }
}
