namespace Vorn.Engine;

/// <summary>Starts another installed program by its name.</summary>
public interface IAppLauncher
{
    /// <summary>False (with a warning) when the name is not a program that can be started.</summary>
    bool Launch(string programName);
}

public sealed class RecordingAppLauncher : IAppLauncher
{
    public readonly List<string> Launched = new();
    public bool Launch(string programName) { Launched.Add(programName); return true; }
}
