namespace Duckstorm.Game.Bosses;

/// <summary>A comic that plays when a boss fight is won; the cutscene player implements it.</summary>
public interface IAfterBossCutscene
{
    void StartCutsceneAfterBoss();
}
