/*
 * Follows a boss through its stages, both inside an arena and on its own. With NewFight the arena
 * moves the fight on, and the tests only deal damage and let time pass. Without an arena a test
 * takes that part itself: it sets the stage-over answer with SetActionOnStageOver and, where
 * needed, calls StartNextStage. Results are read from the boss's HP, the bar and the captured log,
 * so the wording of some log lines is part of what is tested.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>A boss's stages in its fight: appearing, the counter, the end of a stage, the refill, the last death.</summary>
public class BossStageTests : BossFixture
{
    [Fact]
    public void A_boss_fight_plays_the_boss_music_from_its_start()
    {
        // The audio manager is made before the fight, so it is there to take the music request.
        var audio = MainAudioManager.Ensure();
        NewFight(NewBoss(100f), NewBossUI(), 1);
        Run(0.1f);
        Assert.Equal("bossFightMusic", audio.currentMusicClip?.Name);
        Assert.True(audio.OldestOf("bossFightMusic").IsPlaying);
    }

    [Fact]
    public void A_fight_of_three_waves_runs_the_stages_in_turn_and_finishes_after_the_death_wait()
    {
        var boss = NewBoss(100f, 200f, 300f);
        var ui = NewBossUI();
        NewFight(boss, ui, 3);
        // NewBoss leaves the boss active; the arena hides it until the fight starts.
        Assert.False(boss.SceneObject.ActiveSelf);
        Run(0.1f);
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.True(ui.IsShown);
        Assert.Equal("1/3", ui.StageText);
        Assert.Equal(100f, boss.HP);
        Assert.Equal(1, boss.CurrentStageNumber);

        Hurt(boss, 100f);
        Assert.Equal(0f, boss.HP);
        Assert.False(Log.Contains("replenished"));
        // A hit between two stages must change nothing: health stays at 0 until the pause is over.
        Hurt(boss, 50f);
        Assert.Equal(0f, boss.HP);
        Run(1.6f);
        Assert.Equal("2/3", ui.StageText);
        Assert.Equal(200f, boss.HP);
        Assert.Equal(1f, ui.BarValue);
        Hurt(boss, 50f);
        // The bar shows a share of the current stage's health: (200 - 50) / 200 = 0.75.
        Assert.Equal(0.75f, ui.BarValue, 3);

        // Only 150 HP are left, and the extra 50 damage is not carried over: the third stage
        // starts with its full 300.
        Hurt(boss, 200f);
        Run(1.6f);
        Assert.Equal("3/3", ui.StageText);
        Assert.True(Log.Contains("TOAD KING is on new stage! left stages=0; hp = 300"));
        Hurt(boss, 300f);
        Assert.True(Log.Contains("boss Toad King is DEAD!  hp=0 left stages: 0"));
        Run(boss.WaitForDeath() - 0.1f);
        // This fails only if the arena has finished and the bar is hidden as well, 0.1 s before
        // the wait ends. The next 0.2 s then carry the run past that moment.
        Assert.Equal(0, ArenaBase.Finished == 1 && !ui.IsShown ? 1 : 0);
        Run(0.2f);
        Assert.False(ui.IsShown);
        Assert.True(Log.Contains("arenaId: boss_fight"));
        Assert.True(boss.IsRemoved || !boss.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_stage_over_answer_of_false_refills_the_health_and_the_stage_goes_on()
    {
        var boss = NewBoss(100f, 100f);
        Run(0.05f);
        var asked = 0;
        // The first question gets 1 > 1, false, and so a refill; the second gets 2 > 1, true, and
        // the health stays at 0.
        boss.SetActionOnStageOver(() => ++asked > 1);
        var first = boss.CurrentAIBehavior;
        Hurt(boss, 100f);
        Assert.Equal(100f, boss.HP);
        Assert.Same(first, boss.CurrentAIBehavior);
        Assert.True(Log.Contains("boss Toad King replenished hp. now it has 100; maxHP=100"));
        Hurt(boss, 100f);
        Assert.Equal(0f, boss.HP);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_defending_state_refuses_the_hit_or_sends_the_bullet_back()
    {
        var boss = NewBoss(100f);
        Run(0.05f);
        var fsm = boss.CurrentAIBehavior!;
        var defend = Machine(fsm.SceneObject).SceneObject.AddComponent<DefendState>();
        defend.isDefending = true;
        // The state is listed in the machine before it is made active, and isDefending is already
        // set when the hits arrive.
        fsm.states = new BaseState?[] { defend };
        fsm.ChangeActiveState(defend);
        Assert.Equal(DamageState.NotHit, boss.ApplyDamage(10f, Vector2.Zero));
        defend.reflectBullets = true;
        Assert.Equal(DamageState.Reflect, boss.ApplyDamage(10f, Vector2.Zero));
        Assert.Equal(100f, boss.HP);
        // This call gets past the defending state that is still active, so only its 10 points come
        // off: 100 - 10 = 90.
        Assert.Equal(DamageState.Hit, boss.ApplyDamageIgnoreShield(10f, Vector2.Zero));
        Assert.Equal(90f, boss.HP);
    }

    [Fact]
    public void Invisibility_fades_to_the_least_alpha_at_its_rate_hides_the_hurts_and_fades_back()
    {
        var boss = NewBoss(100f);
        var sprite = boss.SceneObject.AddComponent<Engine.Rendering.SpriteRenderer>();
        boss.renderers.Add(sprite);
        Run(0.05f);
        var done = false;
        var whileHidden = false;
        boss.BecomeInvisible(1f, 0.5f, 0.2f, () => done = true, () => whileHidden = true);
        Assert.True(boss.isInvisible);
        Run(0.24f);
        // The fade runs from 1 to 0.2 in 0.5 s, a rate of 0.8 / 0.5 = 1.6 per second. The expected
        // alpha is about 0.58, and the tolerance of 0.04 leaves room for a frame more or less.
        Assert.True(Math.Abs(1f - 1.6f * 0.26f - sprite.color.Af) < 0.04f, "alpha " + sprite.color.Af);
        Run(0.4f);
        Assert.Equal(0.2f, sprite.color.Af, 2);
        Assert.True(whileHidden);
        // Fading out, hiding and fading back take 0.5 + 1 + 0.5 = 2 s. The clock is at 1.54 s
        // after this run and at 2.14 s after the next, on either side of that end.
        Run(0.9f);
        Assert.False(done);
        Run(0.6f);
        Assert.True(done);
        Assert.False(boss.isInvisible);
        Assert.Equal(1f, sprite.color.Af, 2);
    }

    [Fact]
    public void Three_split_parts_sum_their_health_on_the_bar_and_the_stage_ends_with_the_last()
    {
        var boss = NewBoss(100f, 100f);
        var ui = NewBossUI();
        boss.SetUI(ui);
        var split = boss.behaviorStages[0].SceneObject;
        Run(0.05f);
        var fsmObj = new SceneObject("SplitStage");
        fsmObj.SetActive(false);
        fsmObj.Transform.SetParent(boss.Transform, false);
        fsmObj.AddComponent<BossStageValues>().stage.initialHP = 100f;
        var stage = fsmObj.AddComponent<AIBehaviorsForSeparatedBosses>();
        stage.bossUI = ui;
        stage.enableSeparatedBossesFromStart = true;
        stage.boss = boss;
        var parts = new List<Enemy>();
        for (var i = 0; i < 3; i++)
        {
            var part = new SceneObject("Part" + i);
            part.SetActive(false);
            var enemy = part.AddComponent<Enemy>();
            enemy.stage.initialHP = 100f;
            part.AddComponent<SeparatedBossUI>().mainBossUI = ui;
            var marker = part.AddComponent<SeparatedBoss>();
            marker.bossUI = ui;
            stage.separatedBosses.Add(enemy);
            parts.Add(enemy);
        }
        // The first stage is already running, so the front of the list is the next stage to be
        // taken; the boss's own second stage stays behind it.
        boss.behaviorStages.Insert(0, stage);
        // Answering true lets the stage end; false would refill the health and the split stage
        // would not be reached.
        boss.SetActionOnStageOver(() => true);
        Hurt(boss, 100f);
        boss.StartNextStage();
        Assert.Same(stage, boss.CurrentAIBehavior);
        fsmObj.SetActive(true);
        Frames(2);
        Assert.True(stage.enabledBosses);
        foreach (var p in parts) Assert.True(p.SceneObject.ActiveSelf);
        parts[0].ApplyDamage(60f, Vector2.Zero);
        // The bar adds up the parts: 40 + 100 + 100 = 240 of 300. The boss's own HP stays at 100,
        // and a direct hit on it does not count.
        Assert.Equal(240f / 300f, ui.BarValue, 3);
        Assert.Equal(100f, boss.HP);
        Assert.False(boss.ApplyDamage(10f, Vector2.Zero) == DamageState.Hit);
        // The first part has only 40 HP left and takes 100 like the others; the stage ends once
        // all three are down.
        foreach (var p in parts) p.ApplyDamage(100f, Vector2.Zero);
        Assert.True(Log.Contains("boss Toad King is DEAD!"));
        Assert.True(boss.IsDying || boss.StagesLeft == 1);
        _ = split;
    }
}
