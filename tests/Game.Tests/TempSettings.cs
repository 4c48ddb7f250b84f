using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Tests;

/// <summary>A settings store of the test's own in a fresh folder, made the default until disposed.</summary>
public sealed class TempSettings : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "duckstorm-settings-" + Guid.NewGuid().ToString("N"));

    public TempSettings()
    {
        SettingsStore.Default = new SettingsStore(dir);
    }

    public void Dispose()
    {
        SettingsStore.Default = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
