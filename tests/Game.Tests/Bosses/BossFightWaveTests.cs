/*
 * Checks how a boss's health depends on the other enemies of its wave. Fight builds a two-stage
 * boss, puts two one-enemy spawners into the first arena wave and runs long enough for them to
 * spawn. Each test then mixes hits on the boss with kills of the spawned enemies, watches the
 * boss's HP and the wave's amountToDestroy, and ends on the second stage's 150 HP.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>A boss-fight wave that also spawns two enemies: with and without the boss kept for last.</summary>
public class BossFightWaveTests : BossFixture
{
    private readonly Template dummy = DummyTemplate();

    private (Boss Boss, BossFightArena Arena, List<WaveSpawner> Entries) Fight(bool killBossAtLast)
    {
        var boss = NewBoss(100f, 150f);
        var arena = NewFight(boss, NewBossUI(), 2);
        var entries = new List<WaveSpawner>();
        for (var i = 0; i < 2; i++)
            entries.Add(new WaveSpawner
            {
                spawner = NewSpawner<AnimatedSpawner>("Door" + i, new Vector2(i * 3f, 0f)),
                waveSpawnerType = WaveSpawnerType.Boss, amount = 1, objectToSpawn = dummy,
            });
        // The wave is filled before Run steps the first frame, so it starts with both spawners and
        // the flag in place.
        arena.arenaWaves[0].spawners.AddRange(entries);
        arena.arenaWaves[0].killBossAtLast = killBossAtLast;
        Run(2.5f);
        return (boss, arena, entries);
    }

    [Fact]
    public void Kept_for_last_the_boss_heals_while_its_wave_lives_and_its_stage_ends_after_them()
    {
        var (boss, arena, entries) = Fight(killBossAtLast: true);
        // The boss is counted too: 1 + 2 enemies = 3, so 1 remains below once both enemies are
        // dead.
        Assert.Equal(3, arena.arenaWaves[0].amountToDestroy);
        Hurt(boss, 100f);
        Assert.Equal(100f, boss.HP);
        Live(entries[0].spawner!).Single().Kill();
        Hurt(boss, 100f);
        Assert.Equal(100f, boss.HP);
        Live(entries[1].spawner!).Single().Kill();
        Assert.Equal(1, arena.arenaWaves[0].amountToDestroy);
        Hurt(boss, 100f);
        Assert.Equal(0f, boss.HP);
        Run(1.6f);
        Assert.Equal(150f, boss.HP);
        Assert.Equal(2, boss.CurrentStageNumber);
    }

    [Fact]
    public void Not_kept_for_last_the_boss_waits_unhurt_at_no_health_until_the_wave_is_gone()
    {
        var (boss, arena, entries) = Fight(killBossAtLast: false);
        Hurt(boss, 100f);
        Assert.Equal(0f, boss.HP);
        // The boss has already left the count, 3 - 1 = 2, although its stage has not ended.
        Assert.Equal(2, arena.arenaWaves[0].amountToDestroy);
        Hurt(boss, 50f);
        Assert.Equal(0f, boss.HP);
        foreach (var e in entries) Live(e.spawner!).Single().Kill();
        Run(1.6f);
        Assert.Equal(150f, boss.HP);
        Assert.Equal(2, boss.CurrentStageNumber);
    }
}
