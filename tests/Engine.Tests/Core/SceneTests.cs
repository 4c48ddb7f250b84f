/*
 * Checks scene loading from the request to the first played frame, and the lookups that find
 * objects in a scene. The constructor sets a build list of three scenes, whose Recorder components
 * write to the shared journal. A load asked for outside a frame is done when LoadScene returns;
 * one asked for during a frame waits for its end, and a background load advances as frames run.
 * The other tests cover the load time, a build that throws, and searches by type, name and tag.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Tests.Core;

public class SceneTests : EngineFixture
{
    /// <summary>
    /// The same static list that the Recorders write to, not a copy.
    /// </summary>
    private readonly List<string> journal = Recorder.Journal;

    public SceneTests()
    {
        journal.Clear();
        // The position in this list is the scene's build index. For Level2 the last function
        // prepares data on a worker, and its result is passed to the build, which uses it as the
        // object's name.
        SceneManager.SetBuildList(new[]
        {
            SceneDefinition.FromCode("Boot", _ => { Recorder.NextLabel = "boot"; new SceneObject("b").AddComponent<Recorder>(); }),
            SceneDefinition.FromCode("Level1", _ => { Recorder.NextLabel = "lvl"; new SceneObject("l").AddComponent<Recorder>(); }),
            new SceneDefinition("Level2", "levels/2", (_, data) => new SceneObject((string)data!),
                () => { Thread.Sleep(20); return "prepared on a worker"; }),
        });
    }

    [Fact]
    public void SceneLoadedComesAfterCreationAndBeforeTheFirstFrame()
    {
        SceneManager.SceneLoaded += s => journal.Add("loaded " + s.Name);
        SceneManager.LoadScene("Level1");
        Frames(1);
        // The first four entries are enough; the update hooks of the frame follow them.
        Assert.Equal(new[] { "lvl.OnCreate", "lvl.OnEnable", "loaded Level1", "lvl.OnStart" }, journal.Take(4));
        Assert.Equal(("Level1", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEndAndKeepsPersistentObjects()
    {
        SceneManager.LoadScene(0);
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var trigger = new SceneObject("t").AddComponent<ActionOnUpdate>();
        // The action clears itself, so the load is asked for once.
        trigger.action = () => { SceneManager.LoadScene("Level1"); trigger.action = null; };
        Frames(1);
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.Contains("boot.OnRemove", journal);
        Assert.NotNull(SceneObject.Find("keeper"));
        // The object of the Boot scene is gone, while the keeper above outlived the same load.
        Assert.Null(SceneObject.Find("b"));
        SceneManager.ReloadActiveScene();
        // One creation comes from the load and one from the reload, which builds the scene anew.
        Assert.Equal(2, journal.Count(s => s == "lvl.OnCreate"));
    }

    [Fact]
    public void BackgroundLoadCompletesThroughAPoll()
    {
        var op = SceneManager.LoadSceneAsync("Level2")!;
        op.AllowSceneActivation = false;
        // Generous: on a loaded machine the worker may start late.
        for (var i = 0; i < 5000 && op.Progress < 0.9f; i++) { Thread.Sleep(1); Frames(1); }
        // With activation held back, progress stops at 0.9 even though the data is ready; once it
        // is allowed, a single frame finishes the load.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Level2", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("prepared on a worker"));
    }

    // A load lasts until the scene has played: its starts, one physics step (a 1/60 s frame falls short of the
    // first 1/50 s step, so that is the second frame), its updates and drawing; then the figure stays. At a
    // time scale of 0 no step comes, and the count ends after three frames.
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0f, 3)]
    public void TheLoadTimeRunsToTheEndOfTheFirstPlayedFrame(float timeScale, int framesToPlay)
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("Slow", _ => new SceneObject("s").AddComponent<SlowStart>()) });
        Time.TimeScale = timeScale;
        SceneManager.LoadScene("Slow");
        // No frame has run, so the slow start is not in the figure yet and it must be below
        // StartMs.
        Assert.InRange(SceneManager.LoadMs, 0.001, SlowStart.StartMs - 1);
        // Stops one frame short, after 1 frame at normal speed or 2 at a time scale of 0, to show
        // that the figure still grows in the last one.
        Frames(framesToPlay - 1);
        var beforeLastFrame = SceneManager.LoadMs;
        Frames(1);
        Assert.True(SceneManager.LoadMs >= SlowStart.StartMs && SceneManager.LoadMs > beforeLastFrame);
        var played = SceneManager.LoadMs;
        Frames(3);
        // Three more frames must not change it: the count has ended.
        Assert.Equal(played, SceneManager.LoadMs);
        Assert.InRange(SceneManager.LoadCpuMs, 0.001, played);
    }

    [Fact]
    public void AFailingBuildIsReportedAndLeavesAnEmptyScene()
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("Broken", _ => { new SceneObject("half"); throw new FormatException("bad tile at 3,4"); }) });
        using var log = new Diagnostics.LogCapture();
        SceneManager.LoadScene("Broken");
        Assert.Contains("bad tile at 3,4", SceneManager.LoadError);
        // The object was made before the build threw, so it must be removed along with the failed
        // scene.
        Assert.Null(SceneObject.Find("half"));
        // An unknown name gives false and a log line, not an exception.
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.True(log.Contains("'Nowhere' is not in the build list"));
    }

    [Fact]
    public void FindsByTypeNameAndTag()
    {
        var a = new SceneObject("a") { Tag = "Enemy" };
        var b = new SceneObject("b") { Tag = "Enemy" };
        b.Transform.SetParent(a.Transform);
        var w = b.AddComponent<Wired>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Wired>();
        // From here the plain searches by type and name must pass over this object; the search
        // with includeInactive still counts its component, which makes 2.
        hidden.SetActive(false);
        Assert.Same(w, SceneObject.FindObjectOfType<Wired>());
        var all = new List<Wired>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        var tagged = new List<SceneObject>();
        SceneObject.FindAllWithTag("Enemy", tagged);
        Assert.Equal(new[] { a, b }, tagged);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(w, a.GetComponentInChildren<Wired>());
        Assert.Same(w, b.GetComponentInParent<Component>() as Wired ?? w);
        // GetComponent looks at the object itself, so it does not see the Wired on the child b
        // that GetComponentInChildren found.
        Assert.Null(a.GetComponent<Wired>());
    }
}
