/*
 * Checks states whose effect lasts over time or over several entries: healing, patrolling,
 * cooldown, fading, reloading, boosters, spawning and sound. Most tests enter a state through the
 * machine, run a number of frames and compare health, colour, the current state or the boss's
 * recorded calls. Frame counts assume about 60 frames a second, with a few extra so that a timer
 * is clearly past its limit. Changing the frame step or a default duration can therefore break
 * tests here without any state being altered.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

public class StateTests : BehaviourFixture
{
    /// <summary>
    /// The smallest state that can be entered. Its action is empty, so a refused entry can only
    /// come from the cooldown it inherits.
    /// </summary>
    private sealed class Pause : CooldownableState
    {
        public override bool Reason(AIBehaviors fsm) => true;
        public override void Action(AIBehaviors fsm) { }
    }

    [Fact]
    public void Defending_heals_at_once_and_every_step_refuses_damage_and_stops_with_the_state()
    {
        var idle = AddState<ProbeState>("Idle");
        var defend = AddState<DefendState>("Defend");
        defend.replenishHP = 5f;
        defend.replenishTimeStep = 1f;
        Start(idle);
        boss.health = 50f;
        fsm.ChangeActiveState(defend);
        Assert.Equal(55f, boss.health);
        Assert.False(fsm.Damage(10f));
        // 130 frames are a little over 2 s, so heals fall at entry, 1 s and 2 s: 50 + 3 x 5 = 65.
        // The total also shows that the refused damage took nothing.
        Frames(130);
        Assert.Equal(65f, boss.health);
        fsm.ChangeActiveState(idle);
        // More than three further steps pass after leaving, so a heal timer that outlived the
        // state would show up in the health and in the list of calls.
        Frames(200);
        Assert.Equal(65f, boss.health);
        Assert.False(defend.isDefending);
        Assert.Equal(new[] { "shield True", "heal 5", "heal 5", "heal 5", "shield False" }, boss.calls);
    }

    [Fact]
    public void Patrolling_without_a_loop_goes_back_and_forth_over_the_waypoints()
    {
        var move = AddState<MoveToTargetState>("Move");
        move.loop = false;
        move.moveTargets = new Transform?[] { Target(new(0f, 0f)), Target(new(1f, 0f)), Target(new(2f, 0f)) };
        var visited = new List<int>();
        var i = 2;
        // Each result is fed back in. Index 1 leads to 0 the first time and to 2 the next, so the
        // state must remember its direction and the index alone does not decide the answer.
        for (var n = 0; n < 6; n++) visited.Add(i = move.NextIndex(i));
        Assert.Equal(new[] { 1, 0, 1, 2, 1, 0 }, visited);
        move.loop = true;
        // With the loop on, the last index wraps round to the first.
        Assert.Equal(0, move.NextIndex(2));
    }

    [Fact]
    public void A_cooling_down_state_refuses_entry_until_its_pause_has_passed()
    {
        var idle = AddState<ProbeState>("Idle");
        var pause = AddState<Pause>("Pause");
        pause.cooldownTime = 1f;
        Start(pause);
        fsm.ChangeActiveState(idle);
        // No frame has passed since the state was left, so the whole second is still to run and
        // the request is ignored: the machine stays in idle.
        fsm.ChangeActiveState(pause);
        Assert.Same(idle, fsm.currentState);
        Frames(65);
        fsm.ChangeActiveState(pause);
        Assert.Same(pause, fsm.currentState);

        // Starting the pause on entry instead: it cannot be left and re-entered at once either.
        pause.startCooldownOnStateEnd = false;
        fsm.ChangeActiveState(idle);
        // This wait outlasts the pause, so no earlier cooldown can refuse the next entry.
        Frames(65);
        fsm.ChangeActiveState(pause);
        fsm.ChangeActiveState(idle);
        Assert.False(pause.CanSwitchToState());
        // No frames run between entry and this check, so almost the full second must remain.
        Assert.InRange(pause.GetRemainingCooldownTime(), 0.9f, 1f);
    }

    [Fact]
    public void Going_invisible_fades_out_waits_fades_in_and_moves_on()
    {
        var idle = AddState<ProbeState>("Idle");
        var hide = AddState<GetInvisibleState>("Hide");
        hide.duration = 1f;
        hide.goToState = idle;
        var sprite = boss.SceneObject.AddComponent<SpriteRenderer>();
        Start(idle);
        fsm.ChangeActiveState(hide);
        // The length of a fade is not set here, so the test depends on its default being shorter
        // than 35 frames. The later run covers the 60 frames of the hidden second and another 35
        // for fading in.
        Frames(35);
        Assert.True(sprite.color.Af <= 0.05f);
        Assert.Same(hide, fsm.currentState);
        Frames(60 + 35);
        Assert.Equal(1f, sprite.color.Af);
        Assert.Same(idle, fsm.currentState);
    }

    [Fact]
    public void Going_invisible_back_to_the_previous_state_switches_at_once_and_still_fades()
    {
        var idle = AddState<ProbeState>("Idle");
        var hide = AddState<GetInvisibleState>("Hide");
        hide.returnToPreviousState = true;
        var sprite = boss.SceneObject.AddComponent<SpriteRenderer>();
        Start(idle);
        fsm.SwitchToInvisible();
        // The state has already been left when the fade is measured, so fading must go on without
        // the state being current.
        Assert.Same(idle, fsm.currentState);
        Frames(20);
        Assert.True(sprite.color.Af < 0.6f);
        Assert.True(hide.IsFading);
    }

    [Fact]
    public void An_attack_counts_its_passes_and_reloads_after_enough_of_them()
    {
        var attack = AddState<AttackState>("Attack");
        var reload = AddState<ProbeState>("Reload");
        attack.attacksBeforeReload = 3;
        attack.reloadState = reload;
        Start(attack);
        // Called by hand in place of the boss, whose probe never reports that the targets were
        // shot. The third call reaches the limit of 3, switches to reload and sets the count back
        // to 0.
        attack.OnShotAllTargets();
        attack.OnShotAllTargets();
        Assert.Same(attack, fsm.currentState);
        attack.OnShotAllTargets();
        Assert.Same(reload, fsm.currentState);
        Assert.Equal(0, attack.attackCount);
        // The machine is in reload at this point. One pass is below the limit, so the switch back
        // to attack comes from the state set for finished targets.
        attack.changeStateAfterTargets = true;
        attack.onAttackedTargetsState = attack;
        attack.OnShotAllTargets();
        Assert.Same(attack, fsm.currentState);
        Assert.Equal("Attack", attack.GetDisplayName());
    }

    [Fact]
    public void Using_a_booster_makes_it_once_runs_it_for_the_states_duration_on_each_entry_and_stops_it_at_the_end()
    {
        // The content, controller, effects and catalogue are set up before the state is entered,
        // since entering it makes a real booster from them.
        Engine.Content.ContentSetup.Install();
        NewController();
        Engine.Content.Templates.Get("EffectController").Instantiate();
        Engine.Content.Templates.Get("BoosterCatalogue").Instantiate();
        var idle = AddState<ProbeState>("Idle");
        var fists = AddState<UseBoosterState>("Fists");
        fists.boosterType = Duckstorm.Game.Core.BoosterType.death_fist;
        fists.durationTime = 3f;
        Start(idle);
        fsm.ChangeActiveState(fists);
        var made = fists.booster;
        Assert.NotNull(made);
        Assert.Same(boss.Transform, made!.Transform.Parent);
        fsm.ChangeActiveState(idle);
        Assert.False(made.SceneObject.ActiveSelf);
        fsm.ChangeActiveState(fists);
        // The second entry must reuse the booster that leaving only switched off; a new one each
        // time would leave objects piling up under the boss.
        Assert.Same(made, fists.booster);
        Assert.True(made.SceneObject.ActiveSelf);
        // Armour goes on before the booster starts and comes off after it stops, and both are
        // requested again on the second entry.
        Assert.Equal(new[] { "armor True", "booster 3", "booster off", "armor False", "armor True", "booster 3" }, boss.calls);
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void Spawning_on_entry_clones_the_amount_rounded_up(float amount, int clones)
    {
        // The item is detached so that it is not among the scene's root objects; otherwise the
        // count below would be one too high, and the row for zero would find one.
        var item = SceneObject.CreateDetached("Item");
        var state = AddState<ProbeState>("Spawner");
        state.spawnItemsOnStateEnter = true;
        state.totalAmount = amount;
        state.spawnableItems = new SceneObject?[] { item };
        Start(state);
        var found = new List<SceneObject>();
        foreach (var root in Engine.Scenes.SceneManager.ActiveScene.RootObjects)
            if (root.Name == "Item") found.Add(root);
        Assert.Equal(clones, found.Count);
    }

    /// <summary>
    /// A clip that names a group plays through it, and an empty group falls back to the machine's
    /// own mixer group.
    /// </summary>
    [Theory]
    [InlineData("SmallFX", "SmallFX")]
    [InlineData("", AIBehaviors.SoundMixerGroup)]
    public void A_state_plays_one_of_its_sounds_through_a_source_on_the_machine(string clipGroup, string mixerGroup)
    {
        var state = AddState<ProbeState>("Loud");
        var clip = new Engine.Audio.AudioClip("beep", "beep.wav", default, false) { Group = clipGroup };
        // With a single sound in the list, the choice among sounds has only one possible result.
        state.sounds = new[] { new BaseState.Sound { audioClip = clip, audioVolume = 0.5f, loopAudio = true } };
        Start(state);
        fsm.PlayAudio();
        var source = fsm.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal((clip, mixerGroup, 0.5f, true, 1f), (source.clip, source.mixerGroup, source.volume, source.loop, source.pitch));
    }

    [Fact]
    public void Spawning_without_items_warns()
    {
        var state = AddState<ProbeState>("Spawner");
        state.spawnItemsOnStateEnter = true;
        // The warning is written on entry, so the capture has to be open before Start.
        using var log = new LogCapture();
        Start(state);
        Assert.Contains("No items in the item list", log.Messages(LogLevel.Warning));
    }
}
