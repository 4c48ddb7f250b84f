namespace Duckstorm.Game.Tests;

/// <summary>A game test with a settings store of its own.</summary>
public abstract class SettingsFixture : GameFixture
{
    private readonly TempSettings settings = new();

    public override void Dispose()
    {
        base.Dispose();
        settings.Dispose();
    }
}
