namespace Vorn.Desktop;

/// <summary>The outcome of reading the command line: options, a request for help, or an error to report.</summary>
public sealed class CliParseResult
{
    /// <summary>The options read; null when the line failed or asked for help.</summary>
    public HostOptions? Options { get; private init; }
    public string? Error { get; private init; }
    public bool HelpRequested { get; private init; }

    public bool IsValid => Error == null && !HelpRequested;

    public static CliParseResult Ok(HostOptions options) => new() { Options = options };
    public static CliParseResult Fail(string error) => new() { Error = error };
    public static CliParseResult Help() => new() { HelpRequested = true };
}
