namespace Vorn.Desktop;

/// <summary>What the command line asked of the program.</summary>
public sealed class HostOptions
{
    /// <summary>Settings, analytics and logs; null = the user data folder.</summary>
    public string? DataDir;
    public int? Seed;
    /// <summary>Start at this level (1-based).</summary>
    public int? Level;
    /// <summary>Quit after this many frames; null = run until closed (headless: until quit or a cap).</summary>
    public int? Frames;
    /// <summary>Save the last frame to exactly this path.</summary>
    public string? Screenshot;
    public bool Headless;
    /// <summary>A bot plays levels <see cref="AutoplayFrom"/> to <see cref="AutoplayTo"/>.</summary>
    public int? AutoplayFrom, AutoplayTo;
    public bool MonstersOff;
    public bool ShowcaseMonsters;
    public bool ShowcaseDeath;
    public bool ShowcaseCage;
    public bool ShowcaseBoosters;
    public bool ShowcaseGuided;
    public bool BakeRooms;
    /// <summary>A lit test room instead of the game (renderer work).</summary>
    public bool Demo;
    /// <summary>Info lines (raylib's too) and a frame-time summary on the console.</summary>
    public bool Verbose;
    /// <summary>Every other frame is drawn through raylib's stock shader and timed apart: the floor that the
    /// frame time of our shading is compared with.</summary>
    public bool RenderFloor;
    /// <summary>How the local ad network fills; null = the settings file's "AdFill", else fill.</summary>
    public Vorn.Engine.AdFill? Ads;
    /// <summary>Where the remote configuration is fetched from; null = the settings file's "RemoteConfigUrl".</summary>
    public Uri? RemoteConfigUrl;
    /// <summary>An HTTP collector that also receives the analytics events.</summary>
    public Uri? AnalyticsUrl;
    /// <summary>F1 opens the debug panel.</summary>
    public bool Debug;

    public bool HasAutoplay => AutoplayFrom.HasValue;
}
