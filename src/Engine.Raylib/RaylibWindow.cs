using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// The game window: 1280×720 by default, resizable, its last size remembered in the settings store,
/// F11 and Alt+Enter toggle fullscreen, vsync on with a frame cap for displays that ignore it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const string Title = "Duckstorm";
    public const int DefaultWidth = WindowSize.DefaultWidth;
    public const int DefaultHeight = WindowSize.DefaultHeight;
    public const int MinimumWidth = WindowSize.MinimumWidth;
    public const int MinimumHeight = WindowSize.MinimumHeight;
    public const int FrameCap = 240;
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";

    private readonly SettingsStore? settings;
    private bool sizeChanged;

    private RaylibWindow(SettingsStore? settings, RaylibGraphics graphics)
    {
        this.settings = settings;
        Graphics = graphics;
    }

    public RaylibGraphics Graphics { get; }
    public bool ShouldClose => RL.WindowShouldClose();

    /// <summary>True when an X11 or Wayland display is there to open a window on.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, or returns null with the reason logged. Raylib kills the process when there is no
    /// display, so that is checked first. <paramref name="frameCap"/> 0 leaves the frame rate unlimited.
    /// </summary>
    public static RaylibWindow? Open(SettingsStore? settings, bool vsync = true, int frameCap = FrameCap)
    {
        if (!HasDisplay)
        {
            Log.Error("No display (DISPLAY is not set): run under xvfb-run, or use --headless");
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var storedWidth = settings?.GetInt(WidthKey, DefaultWidth) ?? DefaultWidth;
        var storedHeight = settings?.GetInt(HeightKey, DefaultHeight) ?? DefaultHeight;
        var (width, height) = WindowSize.Fit(storedWidth, storedHeight, 0, 0);
        RL.InitWindow(width, height, Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3?)");
            return null;
        }
        FitToMonitor(storedWidth, storedHeight);
        RL.SetWindowMinSize(MinimumWidth, MinimumHeight);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(frameCap);
        return new RaylibWindow(settings, new RaylibGraphics());
    }

    // The monitor is known only once the window is open; a remembered size larger than it shrinks to it.
    private static void FitToMonitor(int storedWidth, int storedHeight)
    {
        var monitor = RL.GetCurrentMonitor();
        var (width, height) = WindowSize.Fit(storedWidth, storedHeight, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (width == RL.GetScreenWidth() && height == RL.GetScreenHeight()) return;
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition(Math.Max(0, (RL.GetMonitorWidth(monitor) - width) / 2), Math.Max(0, (RL.GetMonitorHeight(monitor) - height) / 2));
    }

    /// <summary>Window keys that belong to no game action: fullscreen, and noting a new size to remember.</summary>
    public void HandleShortcuts()
    {
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || alt && RL.IsKeyPressed(KeyboardKey.Enter)) ToggleFullscreen();
        if (RL.IsWindowResized() && !RL.IsWindowFullscreen() && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
            sizeChanged = true;
    }

    /// <summary>Lets the game ask for the window's focus and fullscreen state (the options window, pause on focus loss).</summary>
    public void InstallAppWindow()
    {
        AppWindow.IsFocused = () => RL.IsWindowFocused();
        AppWindow.IsFullscreen = IsFullscreen;
        AppWindow.SetFullscreen = on =>
        {
            if (on != IsFullscreen()) ToggleFullscreen();
        };
    }

    private static bool IsFullscreen() => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen()
    {
        // Borderless keeps the desktop's mode, so switching is instant and does not upset other windows.
        RL.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        AppWindow.Reset();
        if (sizeChanged && settings != null)
        {
            settings.SetInt(WidthKey, RL.GetScreenWidth());
            settings.SetInt(HeightKey, RL.GetScreenHeight());
            settings.Save();
        }
        Graphics.Dispose();
        RL.CloseWindow();
    }
}
