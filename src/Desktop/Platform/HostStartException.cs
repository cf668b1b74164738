namespace Vorn.Desktop;

/// <summary>The program cannot start as asked (data folder, screenshot path, a second copy): the message says what
/// to change and is shown alone, without a stack trace.</summary>
public sealed class HostStartException : Exception
{
    public HostStartException(string message) : base(message) { }
}
