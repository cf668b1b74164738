/*
 * Turns the argument list into a filled HostOptions, a help request or one error message, without
 * throwing for a bad option name or number. Parse walks the arguments left to right, splits off a
 * value given after '=', and sends each option either to ApplySwitch (no value) or to ApplyValued
 * (one value). Both write straight into the shared options object and return null on success or
 * the error text, and the first error ends the run. Rules that span several options wait for
 * Validate, after the last argument, so the order on the line does not affect them.
 */
using System.Globalization;

namespace Vorn.Desktop;

/// <summary>Reads the program's command line. Options take their value as the next argument or after '='.</summary>
public static class CliParser
{
    /// <summary>
    /// Plain text, not generated from the parser: a new option has to be added here as well as to
    /// IsSwitch and ApplySwitch, or to IsKnownValued and ApplyValued.
    /// </summary>
    public const string Usage =
        "Usage: Vorn [options]\n" +
        "  --data-dir DIR       settings, analytics and logs go to DIR (default: the user data folder)\n" +
        "  --seed N             seed of the random generator\n" +
        "  --level N            start at level N (1 or more)\n" +
        "  --frames N           quit after N frames (1 or more)\n" +
        "  --screenshot FILE    save the last frame to FILE (PNG; needs a window)\n" +
        "  --headless           no window, no sound: fixed 1/60 s steps\n" +
        "  --autoplay A-B       a bot plays levels A to B\n" +
        "  --monsters on|off    monsters on (default) or off\n" +
        "  --showcase monsters  ten monsters brought in front of an uncatchable player\n" +
        "  --showcase death     two monsters brought in front of the player that catch him\n" +
        "  --showcase cage      the level's cage seen shut, its puzzle panel open, then the cage opening\n" +
        "  --showcase boosters  the shop, then play with sight, invisible and speed by a pickup\n" +
        "  --showcase guided    the guided sorter, wire and pipe puzzles in turn\n" +
        "  --bake-rooms         bake the room data from the map\n" +
        "  --demo               a lit test room instead of the game\n" +
        "  --verbose            info lines and a frame-time summary\n" +
        "  --ads fill|nofill|flaky  how the local ad network fills (default: fill)\n" +
        "  --remote-config URL  fetch the remote configuration from URL (http or https)\n" +
        "  --analytics-url URL  also post analytics events in batches to URL (http or https)\n" +
        "  --debug              F1 opens the debug panel\n" +
        "  --render-floor       every other frame through raylib's stock shader, timed apart (a benchmark floor)\n" +
        "  --help               this text\n";

    public static CliParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            SplitInlineValue(ref arg, out string? inlineValue);
            // Help returns at once, so whatever follows it is not checked; an error in an earlier
            // argument still wins over it.
            if (arg is "--help" or "-h") return CliParseResult.Help();

            // NextValue runs only when there was no '=' value, and it moves i past the argument it
            // takes, so that the loop does not read the value as an option.
            string? error = IsSwitch(arg)
                ? ApplySwitch(options, arg, inlineValue)
                : ApplyValued(options, arg, inlineValue ?? NextValue(args, ref i));
            if (error != null) return CliParseResult.Fail(error);
        }
        // Validate's null means no conflict; the type pattern matches only a non-null message.
        return Validate(options) is string problem ? CliParseResult.Fail(problem) : CliParseResult.Ok(options);
    }

    /// <summary>
    /// Decides whether the following argument may be consumed. A switch missing here would fall to
    /// ApplyValued and be reported as unknown.
    /// </summary>
    static bool IsSwitch(string arg) => arg is "--headless" or "--bake-rooms" or "--demo" or "--verbose" or "--debug" or "--render-floor";

    static string? ApplySwitch(HostOptions o, string arg, string? inlineValue)
    {
        // Tests for null, not for empty, so "--headless=" is refused just like "--headless=1".
        if (inlineValue != null) return $"{arg} takes no value";
        switch (arg)
        {
            case "--headless": o.Headless = true; break;
            case "--bake-rooms": o.BakeRooms = true; break;
            case "--demo": o.Demo = true; break;
            case "--verbose": o.Verbose = true; break;
            case "--render-floor": o.RenderFloor = true; break;
            case "--debug": o.Debug = true; break;
        }
        return null;
    }

    static string? ApplyValued(HostOptions o, string arg, string? value)
    {
        // Checked before the value, so a mistyped option at the end of the line is called unknown
        // instead of being told it needs a value.
        if (!IsKnownValued(arg)) return $"unknown argument '{arg}'";
        if (value == null) return $"{arg} needs a value";
        switch (arg)
        {
            case "--data-dir":
                // An empty value is not null and gets past the check above: "--data-dir=" arrives
                // here as an empty string.
                if (value.Length == 0) return "--data-dir needs a folder";
                o.DataDir = value;
                return null;
            case "--screenshot":
                if (value.Length == 0) return "--screenshot needs a file name";
                o.Screenshot = value;
                return null;
            case "--seed":
                if (!TryInt(value, out int seed)) return $"--seed expects an integer, got '{value}'";
                o.Seed = seed;
                return null;
            case "--level":
                if (!TryInt(value, out int level) || level < 1) return $"--level expects a level number of 1 or more, got '{value}'";
                o.Level = level;
                return null;
            case "--frames":
                if (!TryInt(value, out int frames) || frames < 1) return $"--frames expects a count of 1 or more, got '{value}'";
                o.Frames = frames;
                return null;
            case "--monsters":
                if (value is not ("on" or "off")) return $"--monsters expects on or off, got '{value}'";
                o.MonstersOff = value == "off";
                return null;
            case "--showcase":
                if (value is not ("monsters" or "death" or "boosters" or "cage" or "guided")) return $"--showcase expects monsters, death, boosters, cage or guided, got '{value}'";
                // All five flags are assigned, not just the matching one, so a repeated --showcase
                // replaces the earlier choice and at most one flag is ever set.
                o.ShowcaseMonsters = value == "monsters";
                o.ShowcaseDeath = value == "death";
                o.ShowcaseBoosters = value == "boosters";
                o.ShowcaseCage = value == "cage";
                o.ShowcaseGuided = value == "guided";
                return null;
            case "--ads":
                if (!ServiceUrls.TryParseFill(value, out var fill)) return $"--ads expects fill, nofill or flaky, got '{value}'";
                o.Ads = fill;
                return null;
            case "--remote-config":
                if (!ServiceUrls.TryParse(value, out var configUrl)) return $"--remote-config expects an http or https URL, got '{value}'";
                o.RemoteConfigUrl = configUrl;
                return null;
            case "--analytics-url":
                if (!ServiceUrls.TryParse(value, out var analyticsUrl)) return $"--analytics-url expects an http or https URL, got '{value}'";
                o.AnalyticsUrl = analyticsUrl;
                return null;
            case "--autoplay":
                if (!TryRange(value, out int from, out int to)) return $"--autoplay expects A-B with 1 <= A <= B, got '{value}'";
                o.AutoplayFrom = from;
                o.AutoplayTo = to;
                return null;
        }
        // Reached only if a name is listed in IsKnownValued but has no case above; the two lists
        // must stay in step.
        return $"unknown argument '{arg}'";
    }

    static bool IsKnownValued(string arg) =>
        arg is "--data-dir" or "--seed" or "--level" or "--frames" or "--screenshot" or "--autoplay" or "--monsters" or "--showcase"
            or "--ads" or "--remote-config" or "--analytics-url";

    static string? Validate(HostOptions o)
    {
        if (o.Headless && o.Screenshot != null) return "--screenshot needs a window; it cannot be combined with --headless";
        if (o.Headless && o.RenderFloor) return "--render-floor needs a window; it cannot be combined with --headless";
        // Testing AutoplayFrom is enough, since --autoplay sets both ends together. "--monsters
        // on" leaves MonstersOff false and so goes with a showcase.
        if ((o.ShowcaseMonsters || o.ShowcaseDeath || o.ShowcaseBoosters || o.ShowcaseCage || o.ShowcaseGuided) && (o.AutoplayFrom != null || o.MonstersOff)) return "--showcase cannot be combined with --autoplay or --monsters off";
        return null;
    }

    /// <summary>
    /// Leaves value null when there is no '=', which tells Parse to look at the next argument.
    /// Arguments without a leading "--" stay whole.
    /// </summary>
    static void SplitInlineValue(ref string arg, out string? value)
    {
        value = null;
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return;
        // Only the first '=' splits, so a value may contain more: "--data-dir=a=b" gives
        // "--data-dir" and "a=b".
        int eq = arg.IndexOf('=');
        if (eq < 0) return;
        value = arg[(eq + 1)..];
        arg = arg[..eq];
    }

    /// <summary>
    /// Advances i only when it returns a value. A single dash is accepted, so "--seed -5" works; a
    /// value that itself starts with "--" has to be given after '='.
    /// </summary>
    static string? NextValue(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) return null;
        string next = args[i + 1];
        // "--frames --headless" is a missing value, not a value.
        if (next.StartsWith("--", StringComparison.Ordinal)) return null;
        i++;
        return next;
    }

    /// <summary>
    /// Accepts an optional sign and digits only: spaces, separators, decimals and numbers beyond
    /// the int range return false, whatever the system's culture.
    /// </summary>
    static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static bool TryRange(string s, out int from, out int to)
    {
        from = to = 0;
        // The search starts at index 1 so that a leading minus is not taken for the separator.
        // "3-7" splits at index 1 into 3 and 7; "-3-7" splits at index 2 into -3 and 7 and then
        // fails from >= 1.
        int dash = s.IndexOf('-', 1);
        if (dash <= 0) return false;
        // Equal ends pass, so "5-5" is a single level; "7-3" fails the order test, and "3--7" does
        // too because its second half reads as -7.
        return TryInt(s[..dash], out from) && TryInt(s[(dash + 1)..], out to) && from >= 1 && from <= to;
    }
}
