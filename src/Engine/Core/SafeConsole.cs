namespace Vorn.Engine;

/// <summary>Console lines that never throw: a launcher may close the console or point it at a full device, and a
/// line that cannot be shown is not worth ending the game for.</summary>
public static class SafeConsole
{
    public static void Out(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    public static void Error(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    /// <summary>Text without a line end (the usage message).</summary>
    public static void WriteError(string text)
    {
        try { Console.Error.Write(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }

    public static void WriteOut(string text)
    {
        try { Console.Out.Write(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }
}
