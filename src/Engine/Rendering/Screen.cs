namespace Duckstorm.Engine.Rendering;

/// <summary>
/// The graphics backend in use and the size of its framebuffer. Tests and headless runs keep the
/// <see cref="NullGraphics"/> it starts with; the executable sets the window's backend at start-up.
/// Replacing the backend drops every texture and font loaded through the old one.
/// </summary>
public static class Screen
{
    private static IGraphics graphics = new NullGraphics();

    public static IGraphics Graphics
    {
        get => graphics;
        set
        {
            if (ReferenceEquals(graphics, value)) return;
            graphics = value;
            Sprites.Clear();
            Fonts.Clear();
        }
    }

    public static int Width => graphics.Width;
    public static int Height => graphics.Height;
    public static float Aspect => graphics.Height <= 0 ? 1f : graphics.Width / (float)graphics.Height;
}
