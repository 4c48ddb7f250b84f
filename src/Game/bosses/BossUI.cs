using Duckstorm.Engine.UI;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The boss bar across the top of the screen: the boss's name, its health (or the summed health of its split
/// parts) and the stage counter "current/total". Hidden until the fight's first wave; it never fades out as
/// an enemy's bar does.
/// </summary>
public class BossUI : SeparatedBossUI
{
    private const string StageFormat = "{0}/{1}";

    public Text? currentStage;
    public Text? bossName;
    public ProgressBar? bar;
    public List<EnemyBase> separatedBosses = new();
    public float separatedBossesMaxHP;

    private readonly string?[,] stageTexts = new string?[StageTextCache, StageTextCache];
    private const int StageTextCache = 10;

    /// <summary>The counter as it reads now.</summary>
    public string StageText => currentStage?.text ?? "";

    public float BarValue => bar?.Percent ?? 0f;

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void OnCreate() => Show(false);

    public void Show(bool show)
    {
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
    }

    public void Init() => Show(true);

    public void SetName(string name)
    {
        if (bossName != null) bossName.text = name;
    }

    public void UpdateStageValue(int newStage, int amountOfStages)
    {
        if (currentStage != null) currentStage.text = StageLabel(newStage, amountOfStages);
    }

    /// <summary>Makes the counter's texts for every stage of a fight of <paramref name="total"/> stages.</summary>
    public void PrepareStageTexts(int total)
    {
        for (var stage = 1; stage <= total; stage++) StageLabel(stage, total);
    }

    // Counters are few and small: each text is made once.
    private string StageLabel(int stage, int total)
    {
        if (stage < 0 || total < 0 || stage >= StageTextCache || total >= StageTextCache)
            return string.Format(StageFormat, stage, total);
        return stageTexts[stage, total] ??= string.Format(StageFormat, stage, total);
    }

    public void SetSeparatedBossesMaxHP(float maxHP) => separatedBossesMaxHP = maxHP;

    public void AddSeparatedBoss(EnemyBase part)
    {
        if (!separatedBosses.Contains(part)) separatedBosses.Add(part);
    }

    public void RemoveSeparatedBoss(EnemyBase part) => separatedBosses.Remove(part);

    public override void SetHealthBarValue(float currentHealth, float maxHealth)
    {
        if (bar == null) return;
        if (separatedBosses.Count > 0)
        {
            bar.SetPercent(separatedBossesMaxHP > 0f ? PartsHealth() / separatedBossesMaxHP : 0f);
            return;
        }
        bar.SetPercent(maxHealth > 0f ? currentHealth / maxHealth : 0f);
    }

    private float PartsHealth()
    {
        var sum = 0f;
        foreach (var part in separatedBosses)
            if (part != null && !part.IsRemoved && part.SceneObject.ActiveInHierarchy) sum += part.HP;
        return sum;
    }
}
