/*
 * Parses the command line, then either answers help or a file check at once or plays a whole run,
 * and returns the outcome as the process exit code.
 */
using Duckstorm;

return Run(args);

static int Run(string[] args)
{
    Options options;
    try
    {
        options = Options.Parse(args);
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine(e.Message);
        Console.Error.WriteLine(Options.Usage);
        return 2;
    }
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        return 0;
    }
    if (options.CheckImage != null) return ImageCheck.Run(options.CheckImage);
    if (options.CheckSound != null) return SoundCheck.Run(options.CheckSound);
    // Reached only when a game will run.
    Duckstorm.Engine.Core.CodeWarmer.Start(typeof(Duckstorm.Game.Core.GameController).Assembly);
    return new GameRun(options).Execute();
}
