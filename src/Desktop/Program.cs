using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The Vorn desktop program: parses the command line, then runs windowed or headless.</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("entry");
        var parsed = CliParser.Parse(args);
        if (parsed.HelpRequested)
        {
            SafeConsole.WriteOut(CliParser.Usage);
            return ExitOk;
        }
        if (parsed.Options is not { } options)
        {
            SafeConsole.Error($"Vorn: {parsed.Error}");
            SafeConsole.WriteError(CliParser.Usage);
            return ExitUsage;
        }
        string? botFolder = UseTemporaryFolderForBot(options);
        try
        {
            CheckOutputPaths(options);
            if (options.BakeRooms) return BakeRooms(options);
            GameStarter.PrepareEarly(options);
            return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options);
        }
        catch (Exception e) when (e is HostStartException or Vorn.Game.ContentException)
        {
            // What to fix is the whole story: no stack trace.
            ReportFailure($"Vorn: {e.Message}");
            return ExitFailure;
        }
        catch (Exception e)
        {
            ReportFailure($"Vorn: unhandled error: {e}");
            return ExitFailure;
        }
        finally
        {
            HostEnvironment.Shutdown();
            if (botFolder != null) DataFolder.DeleteQuietly(botFolder);
        }
    }

    // Once the log is set up it reaches the console and the log file; before that, only the console.
    static void ReportFailure(string message)
    {
        if (HostEnvironment.IsPrepared) Log.Error(message);
        else SafeConsole.Error(message);
    }

    /// <summary>--autoplay without --data-dir plays in a folder of its own, never over the player's progress.</summary>
    static string? UseTemporaryFolderForBot(HostOptions options)
    {
        if (!options.HasAutoplay || options.DataDir != null) return null;
        options.DataDir = DataFolder.CreateTemporary();
        return options.DataDir;
    }

    static void CheckOutputPaths(HostOptions options)
    {
        if (options.Screenshot != null) WritablePath.Check(options.Screenshot, "The screenshot file");
    }

    /// <summary>--bake-rooms: writes the room data baked from the map into the data folder and prints its path.</summary>
    static int BakeRooms(HostOptions options)
    {
        HostEnvironment.Prepare(options, new DesktopHaptics(new ScreenShake(), hasWindow: false));
        SafeConsole.Out(Vorn.Game.DataMaker.BakeFromContent());
        return ExitOk;
    }
}
