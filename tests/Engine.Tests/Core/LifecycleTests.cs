/*
 * Checks the order in which the engine calls component hooks, by comparing the static
 * Recorder.Journal with an expected list. Recorder components write their hooks there, and the
 * tests add markers such as "activate" or "after" to show what happens inside a call and what
 * waits for a later point. Frames are run by hand through GameHost; most have length 0, which
 * brings no physics step and keeps those entries out of the lists. The later tests cover
 * re-enabling, spawning in the middle of a phase and an update that throws.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    public LifecycleTests()
    {
        // The journal is static, so entries from an earlier test would otherwise still be in it.
        Recorder.Journal.Clear();
    }

    private static Recorder Add(SceneObject o, string label)
    {
        Recorder.NextLabel = label;
        return o.AddComponent<Recorder>();
    }

    /// <summary>
    /// Makes a build list of one scene and journals the loaded event, so its place among the hooks
    /// can be checked. The handler is added before LoadScene, or the event would be missed.
    /// </summary>
    private static void LoadScene(Action<Scene> build)
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("Test", build) });
        SceneManager.SceneLoaded += _ => Recorder.Journal.Add("SceneLoaded");
        SceneManager.LoadScene("Test");
    }

    /// <summary>
    /// Each name must match a case label in HooksRunInTheDocumentedOrder; with an unknown name no
    /// case would run, and the journal would stay empty.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            // Every creation step runs before every enable step, then the scene-loaded event, then the first frame.
            "scene load", new[]
            {
                "a.OnCreate", "b.OnCreate", "a.OnEnable", "b.OnEnable", "SceneLoaded",
                "a.OnStart", "b.OnStart", "a.OnPhysicsStep", "b.OnPhysicsStep", "a.OnUpdate", "b.OnUpdate",
                "a.OnLateUpdate", "b.OnLateUpdate",
            }
        },
        { "disabled component is created but not enabled", new[] { "a.OnCreate", "SceneLoaded" } },
        { "inactive object waits for activation", new[] { "SceneLoaded", "activate", "a.OnCreate", "a.OnEnable", "a.OnStart" } },
        { "added at run time", new[] { "add", "a.OnCreate", "a.OnEnable", "frame", "a.OnStart", "a.OnUpdate" } },
        { "deactivate is immediate", new[] { "deactivate", "a.OnDisable", "after" } },
        { "destroy waits for the end of the frame", new[] { "destroy", "after", "a.OnLateUpdate", "a.OnDisable", "a.OnRemove" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HooksRunInTheDocumentedOrder(string name, string[] expected)
    {
        var journal = Recorder.Journal;
        switch (name)
        {
            case "scene load":
                LoadScene(_ => { var o = new SceneObject("o"); Add(o, "a"); Add(new SceneObject("p"), "b"); });
                // A frame of 0.02 s gives exactly one fixed step.
                GameHost.RunFrame(0.02f);
                break;
            case "disabled component is created but not enabled":
                // Enabled is cleared while the scene is still being built. Creation has run by
                // then, but the enable steps wait until the build is done, so OnEnable is not
                // called.
                LoadScene(_ => Add(new SceneObject("o"), "a").Enabled = false);
                GameHost.RunFrame(0.02f);
                break;
            case "inactive object waits for activation":
                SceneObject? hidden = null;
                LoadScene(_ => { hidden = new SceneObject("o"); hidden.SetActive(false); Add(hidden, "a"); });
                GameHost.RunFrame(0f);
                journal.Add("activate");
                hidden!.SetActive(true);
                journal.RemoveAll(s => s.EndsWith("OnUpdate") || s.EndsWith("OnLateUpdate"));
                GameHost.RunFrame(0f);
                // OnUpdate and OnLateUpdate do run in the frame after activation; they are dropped
                // because this case is about creation, enabling and start.
                journal.RemoveAll(s => s.EndsWith("OnUpdate") || s.EndsWith("OnLateUpdate"));
                break;
            case "added at run time":
                var live = new SceneObject("o");
                journal.Add("add");
                Add(live, "a");
                journal.Add("frame");
                GameHost.RunFrame(0f);
                // The frame also brought a late update, which the expected list leaves out.
                journal.Remove("a.OnLateUpdate");
                break;
            case "deactivate is immediate":
                var d = new SceneObject("o");
                Add(d, "a");
                GameHost.RunFrame(0f);
                journal.Clear();
                journal.Add("deactivate");
                d.SetActive(false);
                // "a.OnDisable" must stand before this marker, which shows that the hook runs
                // inside SetActive. The frame that follows must add nothing.
                journal.Add("after");
                GameHost.RunFrame(0f);
                break;
            case "destroy waits for the end of the frame":
                var x = new SceneObject("o");
                Add(x, "a");
                // This frame uses up OnStart, so that after the clear the journal holds just the
                // frame in which x is destroyed.
                GameHost.RunFrame(0f);
                journal.Clear();
                var killer = new SceneObject("killer").AddComponent<ActionOnUpdate>();
                // The two markers stand next to each other in the expected list, so Destroy itself
                // calls no hook; x still gets its late update before it is disabled and removed.
                killer.action = () => { journal.Add("destroy"); SceneObject.Destroy(x); journal.Add("after"); };
                GameHost.RunFrame(0f);
                journal.Remove("a.OnUpdate");
                break;
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void DisablingOneComponentLeavesTheOthersAndReEnableDoesNotStartTwice()
    {
        var o = new SceneObject("o");
        var a = Add(o, "a");
        Add(o, "b");
        GameHost.RunFrame(0f);
        Recorder.Journal.Clear();
        a.Enabled = false;
        GameHost.RunFrame(0f);
        a.Enabled = true;
        GameHost.RunFrame(0f);
                // A re-enabled component joins the dispatch lists at their end and gets no second OnStart.
        Assert.Equal(new[] { "a.OnDisable", "b.OnUpdate", "b.OnLateUpdate", "a.OnEnable", "b.OnUpdate", "a.OnUpdate", "b.OnLateUpdate", "a.OnLateUpdate" },
            Recorder.Journal);
    }

    [Fact]
    public void ComponentsEnabledDuringAPhaseJoinAfterIt()
    {
        var spawner = new SceneObject("s").AddComponent<ActionOnUpdate>();
        SceneObject? spawned = null;
        spawner.action = () =>
        {
            // The action runs in every frame, so without this check the second frame would spawn
            // again.
            if (spawned != null) return;
            spawned = new SceneObject("n");
            Add(spawned, "n");
        };
        GameHost.RunFrame(0f);
        Assert.DoesNotContain("n.OnUpdate", Recorder.Journal);
        GameHost.RunFrame(0f);
        // The spawn happens during the update phase, too late for that phase but in time for the
        // late one. So the first OnLateUpdate comes before OnStart, which follows in the second
        // frame.
        Assert.Equal(new[] { "n.OnCreate", "n.OnEnable", "n.OnLateUpdate", "n.OnStart", "n.OnUpdate", "n.OnLateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void AnExceptionInOneUpdateIsCountedAndTheOthersStillRun()
    {
        var thrower = new SceneObject("t").AddComponent<ActionOnUpdate>();
        thrower.action = () => throw new InvalidOperationException("boom");
        // Added after the thrower, so its update shows that the dispatch went on past the
        // exception.
        Add(new SceneObject("o"), "a");
        using var log = new Diagnostics.LogCapture();
        GameHost.RunFrame(0f);
        Assert.Contains("a.OnUpdate", Recorder.Journal);
        Assert.Equal(1, GameHost.ExceptionCount);
        Assert.True(log.Contains("boom"));
    }
}
