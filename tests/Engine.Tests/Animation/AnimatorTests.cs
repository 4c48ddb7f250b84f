/*
 * Tests the Animator's state machine: parameters, triggers, exit times, any-state transitions,
 * events, sprites and allocation. Make builds an active object with a renderer, a recorder and an
 * animator; assigning the controller puts it in its default state at once. Tests then set
 * parameters, advance time with Update or GameHost.RunFrames, and read the result through StateOf,
 * the state info or the recorder. The host and the sprite resolver are static, so they are reset
 * before and after each test.
 */
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>
/// Some tests count log lines through LogCapture; sharing its collection keeps them from running
/// alongside the collection's other tests.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The length of one clip frame at the test controllers' 10 frames a second, not of a host
    /// frame, which is 1/60 s.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly AnimatorController hero = TestControllers.Parse(TestControllers.Hero);

    public AnimatorTests()
    {
        GameHost.Reset();
        // Tests that check sprites set their own resolver afterwards; the others look at states,
        // times, events or warnings.
        AnimationSprites.Reset();
    }

    public void Dispose()
    {
        AnimationSprites.Reset();
        GameHost.Reset();
    }

    private static Animator Make(AnimatorController controller, out SceneObject obj)
    {
        obj = new SceneObject("Hero");
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<EventRecorder>();
        var animator = obj.AddComponent<Animator>();
        // Assigned last, when the sibling components are already there, since this starts the
        // default state without waiting for an Update.
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Names the current state by trying each known name. A state added to a test controller must
    /// be added to this list too, or it reads as "none".
    /// </summary>
    private static string StateOf(Animator a)
    {
        foreach (var name in new[] { "Idle", "Walk", "Attack", "Hurt", "Fly", "Next" })
            if (a.GetCurrentStateInfo().IsName(name)) return name;
        return "none";
    }

    [Fact]
    public void BoolParameterMovesBetweenStatesBothWays()
    {
        var a = Make(hero, out _);
        Assert.Equal("Idle", StateOf(a));
        a.SetBool("walking", true);
        // A step of no time is enough: conditions are checked even when the clip doesn't advance.
        a.Update(0f);
        Assert.Equal("Walk", StateOf(a));
        Assert.True(a.GetBool("walking"));
        a.Update(Frame);
        Assert.Equal("Walk", StateOf(a));
        // The hash and the name reach the same parameter.
        a.SetBool(Animator.StringToHash("walking"), false);
        a.Update(Frame);
        Assert.Equal("Idle", StateOf(a));
        // A state also answers to its name with the layer in front.
        Assert.True(a.GetCurrentStateInfo().IsName("Base Layer.Idle"));
    }

    [Fact]
    public void TriggerIsConsumedOnceAndExitTimeReturnsToIdle()
    {
        var a = Make(hero, out _);
        a.SetTrigger("attack");
        a.Update(Frame);
        Assert.Equal("Attack", StateOf(a));
        // Taking the transition clears the trigger, and GetBool reads a trigger as well as a bool.
        Assert.False(a.GetBool("attack"));
        // The attack clip lasts 0.4 s; its exit time 1 is reached on the fourth 0.1 s step.
        for (var i = 0; i < 3; i++)
        {
            a.Update(Frame);
            Assert.Equal("Attack", StateOf(a));
        }
        // The extra millisecond keeps float rounding of the summed steps from ending just short of
        // 0.4 s.
        a.Update(Frame + 0.001f);
        Assert.Equal("Idle", StateOf(a));
        // A full second in Idle shows that the used trigger does not start a second attack.
        for (var i = 0; i < 10; i++) a.Update(Frame);
        Assert.Equal("Idle", StateOf(a));
    }

    [Fact]
    public void ResetTriggerCancelsAnUnconsumedTrigger()
    {
        var a = Make(hero, out _);
        a.SetTrigger("attack");
        a.ResetTrigger("attack");
        a.Update(Frame);
        Assert.Equal("Idle", StateOf(a));
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItself()
    {
        var a = Make(hero, out _);
        a.SetBool("walking", true);
        a.Update(Frame);
        Assert.Equal("Walk", StateOf(a));
        a.SetTrigger("hurt");
        a.Update(Frame);
        Assert.Equal("Hurt", StateOf(a));
        // Hurt is already the current state, so the any-state transition to it is not taken. The
        // trigger therefore stays set, and the clip runs on: 0.05 s of its 0.1 s gives 0.5, where
        // a restart would give 0.
        a.SetTrigger("hurt");
        a.Update(0.05f);
        Assert.Equal("Hurt", StateOf(a));
        Assert.True(a.GetBool("hurt"), "a trigger no transition used stays set");
        Assert.Equal(0.5f, a.GetCurrentStateInfo().normalizedTime, 3);
    }

    /// <summary>
    /// Each row gives a parameter type, one test, the value set and whether the state must change.
    /// Greater and less are strict: 2 is not greater than 2, nor 3 than 3. Bools travel as floats
    /// to fit the shared signature, with 0 meaning false.
    /// </summary>
    [Theory]
    [InlineData("float", "\"greater\": 2", 2.5f, true)]
    [InlineData("float", "\"greater\": 2", 2f, false)]
    [InlineData("float", "\"less\": -1", -1.5f, true)]
    [InlineData("float", "\"less\": -1", 0f, false)]
    [InlineData("int", "\"equals\": 3", 3f, true)]
    [InlineData("int", "\"equals\": 3", 4f, false)]
    [InlineData("int", "\"notEqual\": 3", 4f, true)]
    [InlineData("int", "\"greater\": 3", 3f, false)]
    [InlineData("int", "\"less\": 3", 2f, true)]
    [InlineData("bool", "\"equals\": false", 0f, true)]
    public void NumberConditions(string type, string test, float value, bool moves)
    {
        // With two dollar signs, single braces are plain JSON and only double braces insert
        // values. The bool defaults to true, so its row passes only if SetBool really stores
        // false.
        var json = $$"""
        { "parameters": { "p": { "type": "{{type}}", "default": {{(type == "bool" ? "true" : "10")}} } },
          "clips": { "c": { "frames": ["t/c"] } },
          "states": { "Idle": { "clip": "c", "transitions": [ { "to": "Next", "conditions": [ { "parameter": "p", {{test}} } ] } ] },
                      "Next": { "clip": "c" } } }
        """;
        var a = Make(TestControllers.Parse(json), out _);
        if (type == "float") a.SetFloat("p", value);
        else if (type == "int") a.SetInteger("p", (int)value);
        else a.SetBool("p", value != 0f);
        // The value is set before the first Update, so the default of 10 never gets to decide a
        // transition.
        a.Update(Frame);
        Assert.Equal(moves ? "Next" : "Idle", StateOf(a));
    }

    [Fact]
    public void NormalisedTimeCountsPassesAndLengthFollowsSpeed()
    {
        var a = Make(hero, out _);
        // Idle lasts 0.4 s, so 0.2 s gives 0.5 and 0.6 s in all gives 1.5: the whole part counts
        // finished passes.
        a.Update(0.2f);
        var info = a.GetCurrentStateInfo();
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Assert.Equal(0.4f, info.length, 3);
        a.Update(0.4f);
        Assert.Equal(1.5f, a.GetCurrentStateInfo().normalizedTime, 3);
        // Speed 2 halves the reported length to 0.2 s but leaves the position alone. The next 0.1
        // s then counts as 0.2 s of clip, half a pass, taking 1.5 to 2.
        a.speed = 2f;
        Assert.Equal(0.2f, a.GetCurrentStateInfo().length, 3);
        a.Update(0.1f);
        Assert.Equal(2f, a.GetCurrentStateInfo().normalizedTime, 3);
    }

    [Fact]
    public void EventsFireAtTheirFramesOncePerLoopWithTheirArguments()
    {
        var a = Make(hero, out var obj);
        // Walk returns to Idle when walking is false, so the parameter must be set before Play for
        // the state to last.
        a.SetBool("walking", true);
        a.Play("Walk");
        GameHost.RunFrames(70); // 1.17 s at 60 frames a second: three passes of the 0.4 s walk
        var calls = obj.GetComponent<EventRecorder>()!.calls;
        // Frame f of pass p starts at 0.4 p + 0.1 f seconds, i.e. in the frame that has count 24 p + 6 f − 1.
        var expected = new List<(string, int)>();
        for (var pass = 0; pass < 3; pass++)
        {
            // For pass 0 the formula would give −1, before the first frame, so that event is
            // expected at count 0. Events are expected in frame order, not in the order the JSON
            // lists them. The last one falls at 24 × 2 + 17 = 65, and a fourth pass would begin at
            // 71, beyond the 70 frames run.
            expected.Add(("Say:left", pass == 0 ? 0 : 24 * pass - 1));
            expected.Add(("Amount:2.5", 24 * pass + 5));
            expected.Add(("Step", 24 * pass + 11));
            expected.Add(("Count:7", 24 * pass + 17));
        }
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void ALongStepFiresEachEventAtMostOnce()
    {
        var a = Make(hero, out var obj);
        a.Play("Walk");
        // Five seconds cover twelve and a half passes of the walk, yet its footstep is reported
        // once.
        a.Update(5f);
        Assert.Equal(1, obj.GetComponent<EventRecorder>()!.steps);
    }

    // Something switched on only in play (an arena's warning) is bound at level load: switching it on allocates
    // nothing, it starts from its default state and its events fire; what it was told before still holds.
    [Fact]
    public void AnAnimatorPreparedAtLoadSwitchesOnWithoutAllocatingAndPlaysAsIfBoundThen()
    {
        AnimationSprites.Resolve = TestSprites.Resolve;
        // The process's first switch-on sets up what every later one shares; a level's load does that long before play.
        var first = MakeSwitchedOff(out var warm);
        first.Prepare();
        warm.SetActive(true);
        // The measured object is a second one, so that what the first switch-on sets up is not
        // counted.
        var prepared = MakeSwitchedOff(out var obj);
        prepared.Prepare();
        var before = GC.GetAllocatedBytesForCurrentThread();
        obj.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Idle", StateOf(prepared));
        prepared.Play("Walk");
        prepared.Update(5f);
        Assert.Equal(1, obj.GetComponent<EventRecorder>()!.steps);

        var told = MakeSwitchedOff(out var other);
        told.Prepare();
        // Played after Prepare but before the first switch-on, the state is kept; an object
        // switched off and on again goes back to its default instead.
        told.Play("Walk");
        other.SetActive(true);
        Assert.Equal("Walk", StateOf(told));
    }

    // A clone made switched off, as a level's objects are: it has its controller but has never been bound.
    private Animator MakeSwitchedOff(out SceneObject obj)
    {
        // The prototype is switched off before the Template is made from it, so the clone comes
        // out switched off as well.
        Make(hero, out var prototype);
        prototype.SetActive(false);
        obj = new Template(prototype).Instantiate();
        return obj.GetComponent<Animator>()!;
    }

    [Fact]
    public void RunningAnimatorAllocatesNothing()
    {
        var obj = new SceneObject("Walker");
        obj.AddComponent<SpriteRenderer>();
        // A StepCounter stands in for the EventRecorder, whose strings would count as allocations.
        var counter = obj.AddComponent<StepCounter>();
        var a = obj.AddComponent<Animator>();
        a.runtimeAnimatorController = hero;
        AnimationSprites.Resolve = TestSprites.Resolve;
        var walking = Animator.StringToHash("walking");
        // The warm-up is longer than the 90-step cycle in Step, so walking has been switched both
        // on and off before measuring begins.
        for (var i = 0; i < 120; i++) Step(a, walking, i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Step(a, walking, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a hollow pass: the walk must really have run and fired its events.
        Assert.True(counter.steps > 10);
    }

    private static void Step(Animator a, int walking, int i)
    {
        // Walking holds for 80 of every 90 steps. Walk has no attack transition, so a trigger set
        // during it waits until the other ten steps lead back to Idle.
        a.SetBool(walking, i % 90 < 80);
        if (i % 45 == 0) a.SetTrigger("attack");
        a.Update(1f / 60f);
        _ = a.GetCurrentStateInfo().IsName("Walk");
    }

    [Fact]
    public void FramesSetTheSiblingRendererSprite()
    {
        // The resolver must be in place before Make, because assigning the controller already
        // shows the first idle frame.
        AnimationSprites.Resolve = TestSprites.Resolve;
        var a = Make(hero, out var obj);
        var renderer = obj.GetComponent<SpriteRenderer>()!;
        Assert.Equal("t/idle_0", renderer.sprite?.Name);
        a.Update(0.25f);
        Assert.Equal("t/idle_2", renderer.sprite?.Name);
        // Play changes the sprite at once, without an Update. The two seconds after it outlast the
        // 0.4 s attack, so its exit time leads back to Idle.
        a.Play("Attack");
        Assert.Equal("t/attack_0", renderer.sprite?.Name);
        a.Update(2f);
        Assert.Equal("t/idle_0", renderer.sprite?.Name);
    }

    [Fact]
    public void PlayAndCrossFadeSwitchAtOnce()
    {
        var a = Make(hero, out _);
        a.Update(0.25f);
        // Playing the current state without a time keeps its place, 0.25 s of 0.4 s or 0.625;
        // passing a time of 0 restarts it.
        a.Play("Idle");
        Assert.Equal(0.625f, a.GetCurrentStateInfo().normalizedTime, 3);
        a.Play("Idle", 0, 0f);
        Assert.Equal(0f, a.GetCurrentStateInfo().normalizedTime, 3);
        // The blend length is accepted but nothing is blended: Walk is current immediately and no
        // transition is reported.
        a.CrossFade("Walk", 0.2f);
        Assert.Equal("Walk", StateOf(a));
        Assert.False(a.IsInTransition(0));
        a.Play(Animator.StringToHash("Hurt"));
        Assert.Equal("Hurt", StateOf(a));
    }

    [Fact]
    public void SwappingTheControllerStartsTheNewOneAtItsDefaults()
    {
        var a = Make(hero, out _);
        a.SetBool("walking", true);
        a.Update(Frame);
        a.runtimeAnimatorController = TestControllers.Parse(TestControllers.Other, "other");
        Assert.Equal("Fly", StateOf(a));
        // Here true is Other's own default. Going back to hero gives false, which shows that
        // values are not carried over from one controller to the next.
        Assert.True(a.GetBool("walking"));
        Assert.Equal(0f, a.GetCurrentStateInfo().normalizedTime);
        a.runtimeAnimatorController = hero;
        Assert.Equal("Idle", StateOf(a));
        Assert.False(a.GetBool("walking"));
    }

    [Fact]
    public void ReenablingTheObjectReplaysFromTheDefaultState()
    {
        var a = Make(hero, out var obj);
        a.SetBool("walking", true);
        a.Update(Frame);
        obj.SetActive(false);
        // Switching on again drops both the state and the parameter values, unlike a mere pause.
        obj.SetActive(true);
        Assert.Equal("Idle", StateOf(a));
        Assert.False(a.GetBool("walking"));
    }

    [Fact]
    public void UnknownParameterWarnsOnceAndChangesNothing()
    {
        using var log = new LogCapture();
        var a = Make(hero, out _);
        for (var i = 0; i < 3; i++) a.SetBool("running", true);
        // Walking exists but is a bool, so using it as a trigger earns the second warning. The
        // three calls for "running" earn one between them, and reading it gives false without
        // another.
        a.SetTrigger("walking");
        Assert.False(a.GetBool("running"));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"running\"") && m.Contains("animations/test.json"));
    }

    [Fact]
    public void UnscaledModeRunsWhileTimeIsStopped()
    {
        var a = Make(hero, out _);
        var ui = Make(hero, out _);
        ui.updateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        // Twelve host frames are 0.2 s of unscaled time, half of the 0.4 s idle clip.
        GameHost.RunFrames(12);
        Assert.Equal(0f, a.GetCurrentStateInfo().normalizedTime);
        Assert.Equal(0.5f, ui.GetCurrentStateInfo().normalizedTime, 2);
    }
}
