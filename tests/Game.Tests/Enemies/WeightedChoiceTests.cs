/*
 * Pins down how a stage picks a strategy from its weighted list for a given draw. ChooseStrategy
 * sorts the entries by falling probability, adds the probabilities up and takes the first entry
 * whose running sum reaches the draw. A draw above the whole sum falls to the entry that was
 * listed first before sorting. Most tests pass the draw in directly; the last one spawns walkers
 * and lets the game draw.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Tests.Enemies;

public class WeightedChoiceTests : EnemyFixture
{
    private readonly StrategyController A;
    private readonly StrategyController B;
    private readonly StrategyController C;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the templates are looked up again each
    /// time.
    /// </summary>
    public WeightedChoiceTests()
    {
        A = Template("Strategy_WalkerSentry");
        B = Template("Strategy_WalkerPatrol");
        C = Template("Strategy_RunnerDistance");
    }

    /// <summary>
    /// Returns the component of the shared prototype instead of a copy, which lets the tests
    /// compare by reference with Assert.Same.
    /// </summary>
    private static StrategyController Template(string name) =>
        Templates.Get(name).Prototype.GetComponent<StrategyController>()!;

    /// <summary>
    /// Keeps the entries in the order given, which matters for ties and for draws above the sum. A
    /// null template is allowed, for the fallback test.
    /// </summary>
    private static EnemyStage Stage(params (StrategyController? Template, float Probability)[] entries)
    {
        var stage = new EnemyStage();
        foreach (var (template, probability) in entries)
            stage.allowedStrategies.Add(new StrategyProbability { strategyTemplate = template, probability = probability });
        return stage;
    }

    // 30 and 70 are tried as 70 first, then 30: draws 0-70 choose the 70 entry, 71-99 the 30 entry.
    [Theory]
    [InlineData(0, "B")]
    [InlineData(70, "B")]
    [InlineData(71, "A")]
    [InlineData(99, "A")]
    public void Thirty_seventy_tries_the_seventy_first(int draw, string expected)
    {
        var stage = Stage((A, 30f), (B, 70f));
        Assert.Same(expected == "A" ? A : B, stage.ChooseStrategy(draw));
        // The sort changes the stage's own list, so the 70 entry now stands first.
        Assert.Same(B, stage.allowedStrategies[0].strategyTemplate);
    }

    // 40 (listed first) and 20 add up to 60: a draw above 60 keeps the first entry as listed before sorting.
    [Theory]
    [InlineData(40, "A")]
    [InlineData(41, "C")]
    [InlineData(60, "C")]
    [InlineData(61, "A")]
    [InlineData(99, "A")]
    public void A_sum_under_one_hundred_keeps_the_first_entry_above_the_sum(int draw, string expected)
    {
        var stage = Stage((A, 40f), (C, 20f));
        Assert.Same(expected == "A" ? A : C, stage.ChooseStrategy(draw));
    }

    /// <summary>
    /// The sum is 60, so a draw of 99 matches no entry and C, listed first, is kept, although the
    /// sort has moved A to the front.
    /// </summary>
    [Fact]
    public void The_provisional_choice_is_the_first_entry_before_sorting()
    {
        var stage = Stage((C, 10f), (A, 50f));
        Assert.Same(C, stage.ChooseStrategy(99));
        Assert.Same(A, stage.allowedStrategies[0].strategyTemplate);
    }

    /// <summary>
    /// Sorted, the list is B 50, A 20, C 20 with running sums 50, 70 and 90, so a draw of 60 gives
    /// A and 80 gives C. An unstable sort could swap A and C.
    /// </summary>
    [Fact]
    public void Equal_probabilities_keep_their_order()
    {
        var stage = Stage((A, 20f), (B, 50f), (C, 20f));
        stage.ChooseStrategy(0);
        Assert.Equal(new[] { B, A, C }, stage.allowedStrategies.Select(e => e.strategyTemplate));
        Assert.Same(A, stage.ChooseStrategy(60));
        Assert.Same(C, stage.ChooseStrategy(80));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(100f)]
    public void One_entry_is_always_chosen_whatever_its_probability(float probability)
    {
        var stage = Stage((A, probability));
        // The draws are 0, 33, 66 and 99. Those above the probability still give A, because it is
        // also the first entry.
        for (var draw = 0; draw < 100; draw += 33) Assert.Same(A, stage.ChooseStrategy(draw));
    }

    [Fact]
    public void A_chosen_entry_without_template_falls_back_to_the_first_with_one_and_none_gives_none()
    {
        // Draw 10 lands on the 70 entry, which has no template, so C is used instead. With no
        // template anywhere, or no entries, the result is null.
        Assert.Same(C, Stage((null, 70f), (C, 30f)).ChooseStrategy(10));
        Assert.Null(Stage((null, 70f), (null, 30f)).ChooseStrategy(10));
        Assert.Null(Stage().ChooseStrategy(10));
    }

    [Fact]
    public void Over_many_walkers_the_draw_follows_the_table()
    {
        var patrols = 0;
        const int walkers = 200;
        for (var i = 0; i < walkers; i++)
        {
            var enemy = Spawn("Enemy_Walker", new System.Numerics.Vector2(i * 0.1f, 0f));
            // The strategy is read only after one step, which gives the enemy time to start and
            // choose.
            Steps(1);
            if (enemy.strController!.moveStrategy is RunMoveStrategy) patrols++;
            Assert.Equal(enemy.Transform, enemy.strController.Transform.Parent);
            // Each walker is destroyed before the next one spawns, so they do not pile up in the
            // scene.
            SceneObject.Destroy(enemy.SceneObject);
        }
        // 71 of 100 draws choose the patrol (70 % entry); 200 walkers land well inside 0.6-0.82.
        Assert.InRange(patrols / (float)walkers, 0.6f, 0.82f);
    }
}
