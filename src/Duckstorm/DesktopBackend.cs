using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Raylib;

namespace Duckstorm;

/// <summary>The desktop pieces the windowed run uses: the window with its graphics, the input device and the sound.</summary>
public static class DesktopBackend
{
    public static RaylibWindow? OpenWindow() => RaylibWindow.Open(SettingsStore.Default);

    public static IInputDevice CreateInputDevice() => new RaylibInputDevice();

    /// <summary>Raylib's audio; with no sound device it goes on silently.</summary>
    public static IAudioBackend CreateAudio() => new RaylibAudioBackend();
}
