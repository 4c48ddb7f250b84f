/*
 * Throws seeded damage at the game's loaders and checks that they load it or refuse it. The theory
 * first sends the undamaged input through a FuzzRunner of its own, then a series of damaged ones
 * through a second. Attempt picks a builder, which does the damage at once and returns a closure;
 * the runner calls that closure on a worker thread. The closure answers true for a proper refusal
 * and false for a clean load, and whatever it throws becomes a finding. The engine's state is
 * static, so closures that build scenes reset it first.
 */
using System.Numerics;
using System.Text;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Xunit.Abstractions;

namespace Duckstorm.Game.Tests.Fuzz;

/// <summary>
/// Seeded damage to a real template, level, tileset, settings file and replay: every case must load or be
/// refused with one clear error within the time and memory limits, and what loads must then run a few
/// frames without an exception. CI runs <see cref="CasesInCi"/> cases per kind; set
/// DUCKSTORM_FUZZ_CASES=10000 for the long run (each kind prints its figures).
/// </summary>
public class FuzzTests : GameFixture
{
    public const int CasesInCi = 60;
    public const string CasesVariable = "DUCKSTORM_FUZZ_CASES";
    private const string TemplateFile = "templates/enemies/Enemy_Walker.json";
    private const string LevelFile = "levels/world/biome1/Level1.tmj";
    private const string TilesetFile = "art/tiles1.tsx";
    private const string TileShapesFile = "art/tiles1.tiles.json";
    private const string ReplayFile = "level1_finish_seed7.txt";
    private const int FramesAfterLoad = 3;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// 512 × 1,048,576 = 536,870,912 bytes. The runner compares it with the total the worker thread
    /// allocated, including what was already collected, not with the memory live at one moment.
    /// </summary>
    private const long MemoryLimit = 512L << 20;

    private readonly ITestOutputHelper output;

    public FuzzTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    /// <summary>
    /// Unset, unparsable, zero and negative values fall back to CasesInCi: "200" gives 200, while
    /// "0", "-5" and "abc" give 60.
    /// </summary>
    private static int Cases => int.TryParse(System.Environment.GetEnvironmentVariable(CasesVariable), out var n) && n > 0 ? n : CasesInCi;

    [Theory]
    [InlineData("template", 1)]
    [InlineData("level", 2)]
    [InlineData("tileset", 3)]
    [InlineData("settings", 4)]
    [InlineData("replay", 5)]
    public void DamagedFilesLoadOrFailWithOneClearError(string kind, int seedBase)
    {
        // The undamaged file first: it must load and run cleanly, or the harness tests nothing.
        var check = new FuzzRunner(TimeLimit, MemoryLimit);
        // Index 0 is even, so the undamaged tileset check goes through the XML file and the
        // settings check through the raw bytes.
        check.Run(kind + " undamaged", Attempt(kind, new FuzzMutator(0, intact: true), 0));
        // Only Clean will do here: an undamaged file that is refused counts as ClearError, which
        // is no finding but still fails this assertion.
        Assert.True(check.Count(FuzzOutcome.Clean) == 1, string.Join("\n", check.Findings));
        var runner = new FuzzRunner(TimeLimit, MemoryLimit);
        var cases = Cases;
        for (var i = 0; i < cases; i++)
        {
            // Each kind gets its own range of a million seeds: tileset case 17 is seed 3000017.
            // The base is even, so the seed's parity also tells which variant of a tileset or
            // settings case ran.
            var seed = seedBase * 1_000_000 + i;
            var mutator = new FuzzMutator(seed);
            // The damage happens inside this call, so it must come before the next line reads
            // mutator.Last for the case's name.
            var attempt = Attempt(kind, mutator, i);
            runner.Run($"{kind} seed {seed} ({mutator.Last})", attempt);
        }
        output.WriteLine(runner.Summary(kind, cases));
        foreach (var finding in runner.Findings.Take(20)) output.WriteLine(finding);
        // A hang never gets this far: Run throws TimeoutException and ends the loop, because the
        // stuck worker could still be touching the static engine state.
        Assert.True(runner.Findings.Count == 0, string.Join("\n", runner.Findings.Take(5)));
    }

    /// <summary>
    /// The index only alternates variants: even cases damage the tileset's XML or the settings' raw
    /// bytes, odd ones the JSON.
    /// </summary>
    private static Func<bool> Attempt(string kind, FuzzMutator mutator, int index) => kind switch
    {
        "template" => Template(mutator),
        "level" => Level(mutator),
        "tileset" => Tileset(mutator, index % 2 == 0),
        "settings" => Settings(mutator, index % 2 == 0),
        _ => Replay(mutator),
    };

    private static string Content(string path) => Resources.LoadText(path)!;

    private static Func<bool> Template(FuzzMutator mutator)
    {
        // Done outside the closure, so the time and allocation limits measure staging, loading and
        // running, not the mutator.
        var text = Decode(mutator.MutateJson(Content(TemplateFile)));
        return () =>
        {
            Stage();
            Template template;
            // Only a ContentException from Load is a refusal. The same exception from Instantiate
            // below lies outside the try and counts as escaped.
            try { template = TemplateLoader.Load(TemplateFile, text); }
            catch (ContentException) { return true; }
            template.Instantiate(new Vector3(2f, 0.5f, 0f), Quaternion.Identity);
            return RunsCleanly();
        };
    }

    private static Func<bool> Level(FuzzMutator mutator)
    {
        var text = Decode(mutator.MutateJson(Content(LevelFile)));
        return () => BuildsCleanly(text, Resources.LoadText);
    }

    private static Func<bool> Tileset(FuzzMutator mutator, bool xml)
    {
        var damaged = xml ? Decode(mutator.MutateRaw(Encoding.UTF8.GetBytes(Content(TilesetFile)))) : Decode(mutator.MutateJson(Content(TileShapesFile)));
        var level = Content(LevelFile);
        // The level stays intact and one file is swapped by exact path; other reads go to the real
        // resources. The constant must match the path the map asks for, or the damage is never
        // read.
        return () => BuildsCleanly(level, path => path == (xml ? TilesetFile : TileShapesFile) ? damaged : Resources.LoadText(path));
    }

    private static bool BuildsCleanly(string levelText, Func<string, string?> readFile)
    {
        GameHost.Reset();
        LevelHooks.Reset();
        EnemiesController.Clear();
        GameHost.Renderer = new RenderSystem(new NullGraphics(1600, 900));
        // Parsing and building share the try, so a ContentException from either is a proper
        // refusal.
        try { LevelScene.Build(TiledMap.Parse(LevelFile, levelText, readFile)); }
        catch (ContentException) { return true; }
        return RunsCleanly();
    }

    // Structural damage too: the entries are read (names, tags, values) before the checksum is compared.
    private static Func<bool> Settings(FuzzMutator mutator, bool raw)
    {
        var good = GoodSettings();
        var damaged = raw ? mutator.MutateRaw(good) : mutator.MutateJson(Encoding.UTF8.GetString(good));
        return () =>
        {
            var dir = Directory.CreateTempSubdirectory("duckstorm-fuzz-").FullName;
            try
            {
                // The backup is intact and in place before the store opens, so a refused main file
                // has something to fall back on.
                File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName + ".bak"), good);
                File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName), damaged);
                using var log = new LogCapture();
                var store = new SettingsStore(dir);
                // A change followed by a save checks that writing the new file does not overwrite
                // the copy kept aside.
                store.SetInt("Fuzz", 1);
                Assert.True(store.Save());
                var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*");
                // Nothing is lost: a refused file is kept aside as it was, and the backup takes its place.
                if (aside.Length == 0) return false;
                // A failed assertion here throws on the worker, so the runner records it as
                // Escaped with this seed's name.
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(1, store.GetInt("Money"));
                return true;
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        };
    }

    /// <summary>
    /// Written by the real store, so the mutator starts from a file the store accepts. The values
    /// include a negative fraction, NaN, non-ASCII text and quotes that need escaping.
    /// </summary>
    private static byte[] GoodSettings()
    {
        var dir = Directory.CreateTempSubdirectory("duckstorm-fuzz-").FullName;
        try
        {
            var store = new SettingsStore(dir);
            store.SetInt("Money", 1);
            store.SetFloat("Music", -12.5f);
            store.SetFloat("Odd", float.NaN);
            store.SetString("Name", "Утка \"Duck\"");
            store.SetInt("Window.Width", 1280);
            Assert.True(store.Save());
            return File.ReadAllBytes(store.FilePath);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Func<bool> Replay(FuzzMutator mutator)
    {
        var text = Decode(mutator.MutateLines(File.ReadAllText(Player.LevelReplay.ReplayPath(ReplayFile))));
        return () =>
        {
            // Parsing is the whole test for a replay: no frames run, and only InputReplayException
            // counts as a refusal.
            try { InputReplay.Parse(ReplayFile, text.Split('\n')); }
            catch (InputReplayException) { return true; }
            return false;
        };
    }

    /// <summary>A blank engine with the game's layers, a controller, a camera, a floor and a target duck.</summary>
    private static void Stage()
    {
        GameHost.Reset();
        LevelHooks.Reset();
        EnemiesController.Clear();
        GameLayers.Install();
        ContentSetup.Install();
        GameHost.Renderer = new RenderSystem(new NullGraphics(1600, 900));
        NewController();
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 4.5f;
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        // With the box centred on its object, a height of 1 at y -0.5 puts the floor's top at y =
        // 0, half a unit below where the template is placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(400f, 1f);
        var duck = new SceneObject("Duck") { Tag = "Player", Layer = GameLayers.Duck };
        duck.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.6f, 0.9f);
        duck.AddComponent<Game.Combat.DamageReceiver_Default>();
        duck.AddComponent<Game.Debug.StressTarget>().hp = 100f;
    }

    /// <summary>What loaded runs a few frames; an exception the host caught is a finding, not a clean result.</summary>
    private static bool RunsCleanly()
    {
        // The capture opens before the frames run, so the errors they log can be quoted in the
        // exception below.
        using var log = new LogCapture();
        GameHost.RunFrames(FramesAfterLoad, Frame);
        if (GameHost.ExceptionCount > 0)
            throw new InvalidOperationException("it loaded, then broke at run time: " + string.Join(" | ", log.Messages(LogLevel.Error).Take(3)));
        return false;
    }

    /// <summary>
    /// Invalid UTF-8 becomes replacement characters instead of throwing, so damaged bytes still
    /// reach the loader as text.
    /// </summary>
    private static string Decode(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
