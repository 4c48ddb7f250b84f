using Duckstorm.Engine.Content;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>The duck on its floor with the level's display from its template, and a settings store of its own.</summary>
public abstract class HudFixture : DuckFixture
{
    protected DuckUIDefault Hud = null!;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "duckstorm-hud-" + Guid.NewGuid().ToString("N"));

    protected override void BeforeDuck()
    {
        SettingsStore.Default = new SettingsStore(dataDir);
        Hud = Templates.Get("DuckUI").Instantiate().GetComponent<DuckUIDefault>()!;
    }

    protected DuckHeartsUI Hearts => (DuckHeartsUI)Hud.duckHealthUIController!;

    public override void Dispose()
    {
        base.Dispose();
        SettingsStore.Default = null;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
