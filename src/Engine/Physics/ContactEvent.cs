namespace Duckstorm.Engine.Physics;

/// <summary>A callback to deliver after the step: which pair, which phase, trigger or solid.</summary>
internal readonly record struct ContactEvent(PairState Pair, ContactPhase Phase, bool IsTrigger);
