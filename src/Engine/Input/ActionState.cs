namespace Duckstorm.Engine.Input;

/// <summary>Per-action state kept between polls. Step numbers tie presses to the physics step that sees them.</summary>
internal struct ActionState
{
    public bool Held;
    public bool PressedThisPoll;
    public bool ReleasedThisPoll;
    public long PressStep;
    public long ReleaseStep;

    public static ActionState Initial => new() { PressStep = long.MinValue, ReleaseStep = long.MinValue };
}
