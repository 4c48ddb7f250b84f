namespace Duckstorm.Game.Audio;

/// <summary>
/// What the duck walks on, for its footsteps. The step clips carry it in their names ("step_sand_2"); a
/// surface without clips of its own uses any step.
/// </summary>
public enum StepSurface
{
    Grass = 0,
    Sand = 1,
    Snow = 2,
    Metal = 3,
    Stone = 4,
    Wood = 5,
}
