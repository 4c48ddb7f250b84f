namespace Duckstorm.Tools.ReplayScout;

/// <summary>What the duck does for one segment of the run (it fires all the time).</summary>
internal enum Move
{
    Walk,
    Stop,
    Jump,
    Back,
    Step,
    Turn,
    AimUp,
}
