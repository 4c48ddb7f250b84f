namespace Duckstorm.Engine.Core;

/// <summary>Which per-frame and contact hooks a component type overrides; found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    ContactEnter = 64,
    ContactStay = 128,
    ContactExit = 256,
}
