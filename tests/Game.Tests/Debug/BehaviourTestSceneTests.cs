/*
 * Runs the behaviour test scene without a window and judges the character's state machine from
 * outside. StartScene starts a GameRun on a temporary data directory; each test then steps the
 * frames itself, calls Finish and deletes the directory. One test rewires the attack state and
 * listens to onStateChanged, the other reads the state changes back from captured log warnings.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Tests.Debug;

/// <summary>
/// The behaviour test scene played headless through the executable's own run: the test character spots the
/// scripted duck and attacks, shields itself when its attack timer runs out (the first volley is refused),
/// attacks again until the second volley adds up to a flinch, turns invisible and comes back to attack.
/// </summary>
public class BehaviourTestSceneTests : GameFixture
{
    /// <summary>
    /// A state-change warning opens with this text, and the state's name follows up to the first
    /// semicolon: "change active state! Attack;" gives "Attack".
    /// </summary>
    private const string Prefix = "change active state! ";

    /// <summary>
    /// Idle and a first Attack, then the round Defend, Attack, GotHit, Invisible, Attack twice
    /// over. The whole list is compared, so one change more or less within the run fails the test.
    /// </summary>
    private static readonly string[] Cycle =
    {
        "Idle", "Attack", "Defend", "Attack", "GotHit", "Invisible", "Attack",
        "Defend", "Attack", "GotHit", "Invisible", "Attack",
    };

    private static (GameRun Host, DirectoryInfo DataDir) StartScene(float seconds)
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        // The invariant culture keeps a decimal point in the seconds even where the system writes
        // a comma.
        var options = Options.Parse(new[]
        {
            "--headless", "--scene", BehaviourTestScene.Name, "--seconds",
            seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir.FullName,
        });
        var host = new GameRun(options);
        Assert.Equal(GameRun.Success, host.StartHeadless());
        return (host, dataDir);
    }

    [Fact]
    public void An_attack_that_reloads_leaves_after_its_counted_shots_through_the_real_attack_strategy()
    {
        var (host, dataDir) = StartScene(3f);
        try
        {
            // The searches take in inactive objects, so the states are found whether or not they
            // are active at the start.
            var attack = SceneObject.FindObjectOfType<AttackState>(includeInactive: true)!;
            attack.reloadAfterAttacks = true;
            attack.attacksBeforeReload = 3;
            attack.reloadState = SceneObject.FindObjectOfType<DefendState>(includeInactive: true);
            var duck = SceneObject.FindObjectOfType<StressTarget>()!;
            var machine = attack.GetComponentInParent<AIBehaviors>(true)!;
            // Minus one means no reload seen yet. It ends the loop below when it changes, and
            // fails the range check if the run is over without a reload.
            var hitsWhenReloading = -1;
            machine.onStateChanged = (now, _) =>
            {
                if (now is DefendState && hitsWhenReloading < 0) hitsWhenReloading = duck.hits;
            };
            var frames = 0;
            for (; frames < host.HeadlessFrames && hitsWhenReloading < 0; frames++) host.RunHeadlessFrame();
            // Shots still in the air when the third left the muzzle may land later; none had landed beyond three.
            Assert.InRange(hitsWhenReloading, 0, 3);
            // At 60 frames a second, 150 frames are 2.5 seconds. An earlier change to DefendState
            // must come from the shot count, since the timer would lead there as well.
            Assert.True(frames < 150, "the reload comes before the attack timer of 2.5 seconds");
            Assert.Equal(0, attack.attackCount);
            host.Finish();
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_test_character_cycles_through_attack_defend_got_hit_and_invisible_against_the_scripted_duck()
    {
        var (host, dataDir) = StartScene(16f);
        try
        {
            using var log = new LogCapture();
            for (var i = 0; i < host.HeadlessFrames; i++) host.RunHeadlessFrame();

            // The slice needs a semicolon in every message that starts with the prefix.
            var states = log.Messages(LogLevel.Warning).Where(m => m.StartsWith(Prefix))
                .Select(m => m[Prefix.Length..m.IndexOf(';')]).ToArray();
            Assert.Equal(Cycle, states);
            // The spelling is that of the logged message and has to match it.
            Assert.True(log.Lines.Count(l => l.Message == "Machine is defeding") >= 4);
            Assert.Empty(log.Messages(LogLevel.Error));

            var dummy = SceneObject.FindObjectOfType<BehaviourDummy>()!;
            var machine = dummy.machine!;
            Assert.Equal(2, machine.userVariables[0].GetIntValue());
            Assert.True(dummy.HP < dummy.MaxHp && dummy.HP > 0f);
            Assert.True(SceneObject.FindObjectOfType<StressTarget>()!.hits > 0, "the character's attacks reach the duck");
            // The run ends in Attack, after the second Invisible, so the sprite must be fully
            // opaque again.
            Assert.Equal(1f, dummy.GetComponent<Engine.Rendering.SpriteRenderer>()!.color.Af);
            host.Finish();
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
