using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Bench;

/// <summary>`autoplay`: the bot plays levels A-B for many seeds, one process per seed, several in parallel, pass after
/// pass; prints each seed's line and a summary (lost levels, errors logged, the object pool after every pass).</summary>
/// <remarks>Not a CI gate: a full sweep takes minutes. With the monsters off a lost level is a stall of the bot.</remarks>
public static class AutoplaySweep
{
    sealed class Options
    {
        /// <summary>
        /// These defaults give a sweep of 20 children, each playing levels 1 to 30 once, with as
        /// many at a time as there are processors.
        /// </summary>
        public int Seeds = 20, FirstSeed = 1, Passes = 1, FromLevel = 1, ToLevel = 30, Jobs = Environment.ProcessorCount;
        public bool MonstersOff = true;
        /// <summary>
        /// Null means parent; a value turns the process into the child that plays that seed.
        /// </summary>
        public int? Seed;
    }

    const string Usage =
        "usage: Vorn.Bench autoplay [--seeds N | --seed S] [--first-seed S] [--monsters on|off] [--passes P] [--levels A-B] [--jobs J]";

    public static int Run(string[] args)
    {
        var o = Parse(args, out string error);
        if (o == null) { Console.Error.WriteLine(error + "\n" + Usage); return 2; }
        return o.Seed is int seed ? PlaySeed(o, seed) : Sweep(o);
    }

    /// <summary>
    /// Takes arguments strictly in name and value pairs. Returns null with error set on the first
    /// bad one; a failed TryParse leaves 0 in its field, which does no harm because the half-filled
    /// Options is dropped.
    /// </summary>
    static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A name at the very end gets a null value, which every case refuses.
            string value = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--seeds" => int.TryParse(value, out o.Seeds) && o.Seeds > 0,
                "--first-seed" => int.TryParse(value, out o.FirstSeed),
                "--passes" => int.TryParse(value, out o.Passes) && o.Passes > 0,
                "--jobs" => int.TryParse(value, out o.Jobs) && o.Jobs > 0,
                "--monsters" => value is "on" or "off" && ((o.MonstersOff = value == "off") || true),
                "--levels" => TryLevels(value, o),
                "--seed" => int.TryParse(value, out int s) && (o.Seed = s) != null,
                _ => false,
            };
            if (!ok) { error = $"bad argument '{args[i]}'{(value == null ? "" : $" '{value}'")}"; return null; }
            i++;
        }
        return o;
    }

    /// <summary>
    /// Accepts exactly two whole numbers, the first at least 1 and the second no smaller: "5-9"
    /// passes, "5" has one part, and "-1-5" splits into three parts and is refused.
    /// </summary>
    static bool TryLevels(string value, Options o)
    {
        var parts = value?.Split('-');
        return parts is { Length: 2 } && int.TryParse(parts[0], out o.FromLevel) && int.TryParse(parts[1], out o.ToLevel)
            && o.FromLevel >= 1 && o.ToLevel >= o.FromLevel;
    }

    // ---- parent: one child process per seed ----

    sealed record SeedRun(int Seed, List<string> Lines, int ExitCode, TimeSpan Took);

    static int Sweep(Options o)
    {
        var sw = Stopwatch.StartNew();
        var seeds = Enumerable.Range(o.FirstSeed, o.Seeds).ToArray();
        var runs = new SeedRun[seeds.Length];
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i => runs[i] = StartChild(o, seeds[i]));

        int attempts = 0, wins = 0, losses = 0, toClock = 0, unfinished = 0, errors = 0, expected = (o.ToLevel - o.FromLevel + 1) * o.Passes;
        bool poolFlat = true;
        var lost = new List<string>();
        foreach (var run in runs)
        {
            var results = run.Lines.Where(l => l.StartsWith("level=", StringComparison.Ordinal)).ToList();
            int w = results.Count(l => l.Contains("result=win", StringComparison.Ordinal));
            int e = run.Lines.Count(l => l.StartsWith("log [Error]", StringComparison.Ordinal));
            var pools = run.Lines.Where(l => l.StartsWith("pass=", StringComparison.Ordinal))
                .Select(l => Regex.Match(l, @"pool=(\d+)").Groups[1].Value).ToList();
            bool flat = pools.Skip(1).All(p => p == pools.FirstOrDefault());
            int missing = Math.Max(0, expected - results.Count) + (run.ExitCode == 0 ? 0 : 1);
            toClock += results.Count(l => l.Contains("lost_to=clock", StringComparison.Ordinal));
            attempts += results.Count; wins += w; losses += results.Count - w; errors += e;
            unfinished += Math.Max(0, expected - results.Count);
            poolFlat &= flat && pools.Count == o.Passes;
            Console.WriteLine(FormattableString.Invariant(
                $"seed={run.Seed} attempts={results.Count} wins={w} losses={results.Count - w} errors={e} pool_per_pass={string.Join(",", pools)} exit={run.ExitCode} wall_s={run.Took.TotalSeconds:0}"));
            for (int k = 0; k < results.Count; k++)
                if (!results[k].Contains("result=win", StringComparison.Ordinal)) lost.Add($"  seed={run.Seed} pass={k / (o.ToLevel - o.FromLevel + 1) + 1} {results[k]}");
            foreach (var l in run.Lines.Where(l => l.StartsWith("log [", StringComparison.Ordinal))) lost.Add($"  seed={run.Seed} {l}");
            if (results.Count > w) lost.Add($"  seed={run.Seed} repeat: {RepeatCommand(o, run.Seed)}");
            if (missing > 0 && run.ExitCode != 0) lost.Add($"  seed={run.Seed} exit={run.ExitCode}: {string.Join(" | ", run.Lines.TakeLast(3))}");
        }
        foreach (var l in lost) Console.WriteLine(l);
        var hardest = Hardest(runs, o);
        foreach (var l in hardest.lines) Console.WriteLine(l);
        Console.WriteLine(FormattableString.Invariant(
            $"autoplay_sweep seeds={o.FirstSeed}-{o.FirstSeed + o.Seeds - 1} levels={o.FromLevel}-{o.ToLevel} monsters={(o.MonstersOff ? "off" : "on")} passes={o.Passes} attempts={attempts} wins={wins} losses={losses} lost_to_clock={toClock} unfinished={unfinished} errors={errors} pool_flat={(poolFlat ? "yes" : "no")} stuck={hardest.stuck} gave_up={hardest.gaveUp} most_clock_used={hardest.mostUsed:0.00} wall_s={sw.Elapsed.TotalSeconds:0}"));
        bool good = unfinished == 0 && errors == 0 && poolFlat && (!o.MonstersOff || losses == 0);
        return good ? 0 : 1;
    }

    /// <summary>The command that plays one seed's run again alone, with the trace on: a level depends on every level the
    /// run played before it (they draw from the same seeded generator), so a lost level is seen again only this way,
    /// not by starting that level alone.</summary>
    static string RepeatCommand(Options o, int seed) => FormattableString.Invariant(
        $"VORN_BOTDEBUG=1 dotnet run -c Release --project bench -- autoplay --seed {seed} --monsters {(o.MonstersOff ? "off" : "on")} --passes {o.Passes} --levels {o.FromLevel}-{o.ToLevel}");

    /// <summary>How hard the bot had to work: pinned side-steps and goals given up, summed, the largest share of a
    /// level's clock a win took, and the levels that needed the most of either.</summary>
    static (int stuck, int gaveUp, float mostUsed, List<string> lines) Hardest(SeedRun[] runs, Options o)
    {
        int stuck = 0, gaveUp = 0;
        float mostUsed = 0f;
        var scored = new List<(float score, string line)>();
        foreach (var run in runs)
        {
            int index = 0;
            foreach (var line in run.Lines.Where(l => l.StartsWith("level=", StringComparison.Ordinal)))
            {
                int pass = index++ / (o.ToLevel - o.FromLevel + 1) + 1;
                int s = Field(line, "stuck"), g = Field(line, "gave_up");
                float clock = Field(line, "clock"), seconds = FloatField(line, "seconds");
                // Share of the clock used, counted for wins only: seconds=45 with clock=60 gives
                // 0.75. A line without a clock field gives 0, which also avoids dividing by zero.
                float used = clock > 0 && line.Contains("result=win", StringComparison.Ordinal) ? seconds / clock : 0f;
                stuck += s; gaveUp += g; mostUsed = MathF.Max(mostUsed, used);
                // One goal given up weighs as much as four side-steps, and a full clock as much as
                // ten: stuck 2, gave_up 1 and half the clock score 2 + 4 + 5 = 11.
                scored.Add((s + 4 * g + 10 * used, $"  hard: seed={run.Seed} pass={pass} {line}"));
            }
        }
        // At most eight lines; levels that scored zero are dropped even when fewer than eight
        // remain.
        var lines = scored.OrderByDescending(x => x.score).Take(8).Where(x => x.score > 0).Select(x => x.line).ToList();
        return (stuck, gaveUp, mostUsed, lines);
    }

    static int Field(string line, string name) => (int)FloatField(line, name);

    /// <summary>
    /// Reads the first name=number in the line, or 0 when there is none. The word boundary stops a
    /// name from matching the tail of a longer one, and the pattern takes no sign, so a negative
    /// value also reads as 0.
    /// </summary>
    static float FloatField(string line, string name)
    {
        var m = Regex.Match(line, $@"\b{name}=([\d.]+)");
        return m.Success ? float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0f;
    }

    static SeedRun StartChild(Options o, int seed)
    {
        var sw = Stopwatch.StartNew();
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Run through the dotnet host when started as `dotnet Vorn.Bench.dll`.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(AutoplaySweep).Assembly.Location);
        foreach (var a in new[] { "autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--monsters", o.MonstersOff ? "off" : "on",
                     "--passes", o.Passes.ToString(CultureInfo.InvariantCulture), "--levels", $"{o.FromLevel}-{o.ToLevel}" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Drained in the background while standard output is read below; otherwise a child that
        // filled the error pipe would block, and both processes would wait on each other.
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        // Given the prefix Sweep counts as an error, so a single non-empty line on standard error
        // fails the whole sweep.
        foreach (var l in stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)) lines.Add("log [Error] stderr: " + l);
        return new SeedRun(seed, lines, p.ExitCode, sw.Elapsed);
    }

    // ---- child: one seed, in this process ----

    /// <summary>Prints warnings and errors on standard output, where the parent reads them.</summary>
    sealed class LineSink : ILogSink
    {
        /// <summary>
        /// Newlines become spaces because the parent recognises a message by the start of its line;
        /// a second line would lose its prefix.
        /// </summary>
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Info) Console.Out.WriteLine($"log [{level}] {message.Replace('\n', ' ')}");
        }
    }

    static int PlaySeed(Options o, int seed)
    {
        Log.AddSink(new LineSink());
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        // The process id keeps children running side by side out of each other's saved data.
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "vorn-bench-autoplay-" + Environment.ProcessId);
        Platform.Settings = new MemorySettingsStore();
        GameBootstrap.Boot(new BootOptions { Seed = seed, MonstersOff = o.MonstersOff });
        Step(1);
        for (int pass = 1; pass <= o.Passes; pass++)
        {
            // An unfinished pass ends the child at once with exit code 1, so later passes are
            // missing from its output.
            if (!PlayPass(o)) { Console.WriteLine($"pass={pass} unfinished"); return 1; }
            Console.WriteLine(FormattableString.Invariant($"pass={pass} pool={ObjectPooling.Instance.pooledObjects.Count}"));
        }
        return 0;
    }

    // Every pass starts from the first level through the result screen's restart, as a player would.
    static bool PlayPass(Options o)
    {
        // The result screen is up when an earlier pass ended on it. The level is set before the
        // restart so that play resumes from the first level of the range.
        var result = UIManager.Instance.pfb_Result;
        if (result.gameObject.activeSelf)
        {
            Vorn_Facade.Instance.PlayerData.CurrentLevel = o.FromLevel;
            result.OnClickRestart();
        }
        var bot = new GameObject("Autopilot").AddComponent<Autopilot>();
        bot.FirstLevel = o.FromLevel;
        bot.LastLevel = o.ToLevel;
        bot.Output = line => Console.WriteLine(WithClock(line));
        // An hour of game time per level stops only a run that hangs.
        long cap = 60L * 3600 * (o.ToLevel - o.FromLevel + 1);
        // Ends on whichever comes first, the bot finishing or the cap: 216,000 frames a level, or
        // 6,480,000 for levels 1-30.
        for (long f = 0; f < cap && !bot.Finished; f++) Step(1);
        bool finished = bot.Finished;
        GameObject.Destroy(bot.gameObject);
        Step(1);
        return finished;
    }

    // The level's clock beside its result, so the parent can tell a narrow win from an easy one.
    static string WithClock(string line)
    {
        // Only lines that start with "level=" and a number get the clock; others pass through
        // unchanged. Invariant formatting keeps a decimal point, which the parent's number pattern
        // expects.
        var m = Regex.Match(line, @"^level=(\d+) ");
        if (!m.Success) return line;
        var data = GameManager.Instance.LevelConfig.GetDataByIndex(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return data == null ? line : FormattableString.Invariant($"{line} clock={data.Time}");
    }

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            FrameLoop.Step(HeadlessHost.FixedStep);
            Audio.Update();
        }
    }
}
