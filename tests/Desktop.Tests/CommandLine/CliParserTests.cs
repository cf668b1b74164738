/*
 * Checks how CliParser turns arguments into HostOptions or a named error, without starting the
 * game. Tests of valid command lines go through the Parse helper, which fails with the parser's
 * own message if the line is refused. Tests of errors and help call CliParser.Parse directly,
 * because they examine the result rather than the options.
 */
using Vorn.Desktop;

namespace Vorn.Tests;

public class CliParserTests
{
    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        // Mixes "--name value" with "--name=value", and ends with switches that take no value.
        var o = Parse("--data-dir", "/d", "--seed=-4", "--level", "3", "--frames=90", "--screenshot", "s.png",
            "--autoplay", "2-9", "--monsters=off", "--bake-rooms", "--demo", "--verbose", "--render-floor");

        Assert.Equal("/d", o.DataDir);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.Equal(90, o.Frames);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal((2, 9), (o.AutoplayFrom.Value, o.AutoplayTo.Value));
        Assert.True(o.MonstersOff);
        Assert.True(o.BakeRooms && o.Demo && o.Verbose && o.RenderFloor);
        // Stays false without the switch; a screenshot together with --headless would be refused.
        Assert.False(o.Headless);
    }

    [Fact]
    public void DefaultsAreEmptyAndMonstersOnMeansOn()
    {
        var o = Parse("--monsters", "on");
        // Null marks an option that was not given, so it can be told from a chosen value such as
        // frame count 0.
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.False(o.MonstersOff);
        Assert.False(o.HasAutoplay);
        // A range may start and end on the same level.
        Assert.Equal((1, 1), (Parse("--autoplay", "1-1").AutoplayFrom.Value, Parse("--autoplay", "1-1").AutoplayTo.Value));
    }

    [Fact]
    public void TheShowcaseNamesWhatItShows()
    {
        var monsters = Parse("--showcase", "monsters");
        Assert.True(monsters.ShowcaseMonsters && !monsters.ShowcaseDeath);
        // A level may accompany a showcase, whereas --autoplay and --monsters off are refused
        // beside it.
        var death = Parse("--showcase=death", "--level", "9");
        Assert.True(death.ShowcaseDeath && !death.ShowcaseMonsters);
        var cage = Parse("--showcase", "cage", "--level", "10");
        Assert.True(cage.ShowcaseCage && !cage.ShowcaseMonsters && !cage.ShowcaseDeath);
        var boosters = Parse("--showcase", "boosters");
        Assert.True(boosters.ShowcaseBoosters && !boosters.ShowcaseMonsters && !boosters.ShowcaseDeath);
    }

    /// <summary>
    /// The first string is a fragment the error must contain, and the rest become the arguments.
    /// Among the edges: --frames does not swallow a following option as its value, level 0 is below
    /// the range, 99999999999 overflows a 32-bit int, --autoplay needs both ends of its range, and
    /// an empty value after "=" counts as missing.
    /// </summary>
    [Theory]
    [InlineData("unknown argument '--nope'", "--nope")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--level expects", "--level", "0")]
    [InlineData("--seed expects", "--seed", "99999999999")]
    [InlineData("--autoplay expects", "--autoplay", "3")]
    [InlineData("--autoplay expects", "--autoplay", "0-2")]
    [InlineData("--demo takes no value", "--demo=1")]
    [InlineData("--data-dir needs", "--data-dir=")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--render-floor needs a window", "--headless", "--render-floor")]
    [InlineData("--showcase expects monsters, death, boosters, cage or guided", "--showcase", "all")]
    [InlineData("--showcase cannot be combined", "--showcase", "cage", "--monsters", "off")]
    [InlineData("--showcase cannot be combined", "--showcase", "monsters", "--autoplay", "1-2")]
    [InlineData("--showcase cannot be combined", "--showcase", "death", "--monsters", "off")]
    [InlineData("--ads expects fill, nofill or flaky", "--ads", "always")]
    [InlineData("--remote-config expects an http or https URL", "--remote-config", "file:///etc/passwd")]
    [InlineData("--remote-config expects an http or https URL", "--remote-config", "localhost:8080")]
    [InlineData("--analytics-url expects an http or https URL", "--analytics-url=ftp://collector")]
    [InlineData("--debug takes no value", "--debug=1")]
    public void ProblemsAreNamed(string expected, params string[] args)
    {
        var result = CliParser.Parse(args);
        Assert.False(result.IsValid);
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void TheServicesAreChosenOnTheCommandLine()
    {
        var o = Parse("--ads", "flaky", "--remote-config", "http://127.0.0.1:9/config.json", "--analytics-url=https://collect.example/v1", "--debug");
        Assert.Equal(Vorn.Engine.AdFill.Flaky, o.Ads);
        // Uri.ToString returns these texts unchanged because each has a path; a bare host would
        // gain a trailing slash.
        Assert.Equal("http://127.0.0.1:9/config.json", o.RemoteConfigUrl.ToString());
        Assert.Equal("https://collect.example/v1", o.AnalyticsUrl.ToString());
        Assert.True(o.Debug);
        var plain = Parse();
        Assert.Null(plain.Ads);
        Assert.Null(plain.RemoteConfigUrl);
        Assert.False(plain.Debug);
    }

    [Fact]
    public void HelpIsRecognisedAnywhere()
    {
        // Help is found even behind another option and its value.
        Assert.True(CliParser.Parse(new[] { "--frames", "3", "-h" }).HelpRequested);
        Assert.True(CliParser.Parse(new[] { "--help" }).HelpRequested);
    }

    static HostOptions Parse(params string[] args)
    {
        var r = CliParser.Parse(args);
        // Passing the error as the message shows why a line was refused when a test fails here.
        Assert.True(r.IsValid, r.Error);
        return r.Options;
    }
}
