/*
 * Reads the game's own source text with regular expressions, collects the names written as string
 * literals in lookup calls, and compares them with what is registered at run time. RepoRoot finds
 * the sources and LiteralsOf extracts the names. A name built at run time is not seen by the
 * patterns, so names held in constants or properties are added to the lists by hand.
 */
using System.Text.RegularExpressions;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Screens;

/// <summary>Every name the code looks up by string must exist, so a typo fails here instead of in the game.</summary>
public sealed class NameLintTests
{
    /// <summary>
    /// The path comes from assembly metadata stored under the key RepoRoot, and Vorn.slnx must
    /// exist there, so a wrong path fails with a clear message.
    /// </summary>
    static string RepoRoot()
    {
        var root = typeof(NameLintTests).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value;
        Assert.True(File.Exists(Path.Combine(root, "Vorn.slnx")), $"no repository at {root}");
        return Path.GetFullPath(root);
    }

    /// <summary>
    /// Yields the first capture group of each match, so a pattern must put the name in its first
    /// brackets. Duplicates are left for the caller to remove.
    /// </summary>
    static IEnumerable<string> LiteralsOf(string pattern)
    {
        var regex = new Regex(pattern);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in regex.Matches(File.ReadAllText(file)))
                yield return m.Groups[1].Value;
    }

    [Fact]
    public void Every_template_and_asset_the_code_loads_is_registered()
    {
        // The game is not booted here, so the templates have to be registered by hand before they
        // are looked up.
        using var h = new GameHarness(boot: false);
        GameBootstrap.RegisterTemplates();
        var names = LiteralsOf(@"ResourcesLoad<\w+>\(""([^""]+)""\)")
            .Concat(UIManager.ScreenNames)
            .Append(new GameManager().TutorialControllerPref)
            .Distinct().ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(Templates.Exists(n), $"\"{n}\" is looked up but not registered"));
    }

    [Fact]
    public void Every_pool_key_the_code_asks_for_is_a_pool_entry()
    {
        using var h = new GameHarness();
        // The pattern stops at the closing quote, so calls with further arguments match too.
        var keys = LiteralsOf(@"GetPooledObject\(""([^""]+)""").Append(pfb_PopupText.MessagePoolKey).Distinct();
        var entries = ObjectPooling.Instance.itemsToPool.Select(e => e.name).ToHashSet();
        Assert.All(keys, k => Assert.True(entries.Contains(k), $"pool key \"{k}\" has no entry"));
        Assert.All(ObjectPooling.Instance.itemsToPool, e => Assert.True(Templates.Exists(e.name), $"pool entry \"{e.name}\" has no template"));
    }

    [Fact]
    public void Every_sound_type_has_a_clip()
    {
        using var h = new GameHarness();
        // Goes through the enum itself, so a newly added sound type is checked without changing
        // this test.
        foreach (var type in Enum.GetValues<SoundManager.SoundType>())
            Assert.True(SoundManager.Instance.ClipOf(type) != null, $"{type} has no clip");
    }
}
