namespace Vorn.Engine;

/// <summary>Console lines that never throw: a launcher may close the console or point it at a full device, and a
/// line that cannot be shown is not worth ending the game for.</summary>
public static class SafeConsole
{
    public static void Out(string line) => Quietly(Console.Out, line, lineEnd: true);

    public static void Error(string line) => Quietly(Console.Error, line, lineEnd: true);

    /// <summary>Text without a line end (the usage message).</summary>
    public static void WriteError(string text) => Quietly(Console.Error, text, lineEnd: false);

    public static void WriteOut(string text) => Quietly(Console.Out, text, lineEnd: false);

    static void Quietly(TextWriter writer, string text, bool lineEnd)
    {
        try
        {
            if (lineEnd) writer.WriteLine(text);
            else writer.Write(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }
}
