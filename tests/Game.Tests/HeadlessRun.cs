namespace Duckstorm.Game.Tests;

/// <summary>One headless run of the game from its command line to its report, for runs that start without a duck (the menu).</summary>
internal static class HeadlessRun
{
    public static Dictionary<string, object?> Report(params string[] args)
    {
        // The log's counts are the process's; this run counts from zero.
        Duckstorm.Engine.Diagnostics.Log.ResetCounts();
        var host = new GameRun(Options.Parse(args));
        Assert.Equal(GameRun.Success, host.StartHeadless());
        for (var i = 0; i < host.HeadlessFrames; i++) host.RunHeadlessFrame();
        return host.Finish();
    }
}
