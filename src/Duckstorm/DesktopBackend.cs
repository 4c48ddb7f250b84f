using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Raylib;

namespace Duckstorm;

/// <summary>The desktop pieces the windowed run uses: the window with its graphics, and the input device.</summary>
public static class DesktopBackend
{
    public static RaylibWindow? OpenWindow() => RaylibWindow.Open(SettingsStore.Default);

    public static IInputDevice CreateInputDevice() => new RaylibInputDevice();
}
