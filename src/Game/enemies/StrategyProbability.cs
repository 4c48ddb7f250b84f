namespace Duckstorm.Game.Enemies;

/// <summary>One strategy template a stage may pick, with its chance in percent.</summary>
[Serializable]
public class StrategyProbability
{
    public StrategyController? strategyTemplate;
    /// <summary>Compared with an integer draw from 0 to 99.</summary>
    public float probability;
}
