using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>The Vorn desktop program: parses the command line, then runs windowed or headless.</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFailure = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CliParser.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.Write(CliParser.Usage);
            return ExitOk;
        }
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"Vorn: {parsed.Error}");
            Console.Error.Write(CliParser.Usage);
            return ExitUsage;
        }
        try
        {
            if (parsed.Options.BakeRooms) return BakeRooms(parsed.Options);
            return parsed.Options.Headless ? HeadlessRunner.Run(parsed.Options) : WindowHost.Run(parsed.Options);
        }
        catch (Exception e)
        {
            // Once the log is set up it reaches the console and the log file; before that, only the console.
            if (HostEnvironment.IsPrepared) Log.Error($"Vorn: unhandled error: {e}");
            else Console.Error.WriteLine($"Vorn: unhandled error: {e}");
            return ExitFailure;
        }
        finally
        {
            HostEnvironment.Shutdown();
        }
    }

    /// <summary>--bake-rooms: writes the room data baked from the map into the data folder and prints its path.</summary>
    static int BakeRooms(HostOptions options)
    {
        HostEnvironment.Prepare(options, new DesktopHaptics(new ScreenShake(), hasWindow: false));
        Console.WriteLine(Vorn.Game.DataMaker.BakeFromContent());
        return ExitOk;
    }
}
