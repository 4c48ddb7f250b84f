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
    private const string Prefix = "change active state! ";

    private static readonly string[] Cycle =
    {
        "Idle", "Attack", "Defend", "Attack", "GotHit", "Invisible", "Attack",
        "Defend", "Attack", "GotHit", "Invisible", "Attack",
    };

    [Fact]
    public void The_test_character_cycles_through_attack_defend_got_hit_and_invisible_against_the_scripted_duck()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var options = Options.Parse(new[] { "--headless", "--scene", BehaviourTestScene.Name, "--seconds", "16", "--data-dir", dataDir.FullName });
            var host = new GameRun(options);
            Assert.Equal(GameRun.Success, host.StartHeadless());
            using var log = new LogCapture();
            for (var i = 0; i < host.HeadlessFrames; i++) host.RunHeadlessFrame();

            var states = log.Messages(LogLevel.Warning).Where(m => m.StartsWith(Prefix))
                .Select(m => m[Prefix.Length..m.IndexOf(';')]).ToArray();
            Assert.Equal(Cycle, states);
            Assert.True(log.Lines.Count(l => l.Message == "Machine is defeding") >= 4);
            Assert.Empty(log.Messages(LogLevel.Error));

            var dummy = SceneObject.FindObjectOfType<BehaviourDummy>()!;
            var machine = dummy.machine!;
            Assert.Equal(2, machine.userVariables[0].GetIntValue());
            Assert.True(dummy.HP < dummy.MaxHp && dummy.HP > 0f);
            Assert.True(SceneObject.FindObjectOfType<StressTarget>()!.hits > 0, "the character's attacks reach the duck");
            Assert.Equal(1f, dummy.GetComponent<Engine.Rendering.SpriteRenderer>()!.color.Af);
            host.Finish();
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
