using System.Diagnostics;
using System.Globalization;
using Quelt.Desktop;
using Xunit.Abstractions;

namespace Quelt.Tests.Desktop;

/// <summary>
/// Seeded random command lines: every one is refused with a message (exit code 2), prints the help,
/// or runs to its end (a headless play, a replay check) or to the point where the window opens;
/// none throws. QUELT_OPTION_CASES sets the number of cases (120 by default), QUELT_FUZZ_SEED the
/// first seed; a failure names the seed and the command line.
/// </summary>
public class OptionFuzzTests
{
    private readonly ITestOutputHelper _out;
    public OptionFuzzTests(ITestOutputHelper output) => _out = output;

    private static readonly string[] Junk = { "", "-", "--", "-x", "--nope", "level", "\u00e9\u00e9", "--HELP", "--autoplay=1", "a\0b" };

    /// <summary>Values worth trying for every option, and a few of each option's own.</summary>
    private static readonly string[] AnyValue =
    {
        "", " ", "0", "-1", "1", "3", "2147483647", "2147483648", "-2147483648", "99999999999", "1e9", "NaN", "Infinity", "abc",
        "--", "-", "5:Escape", "5:1234", "1:NaN,3", "10:5,5", "2:-3", "1x1", "540x960", "16384x16384", "0x0", "x", "offline", "no-fill",
        "FAIL", "/dev/null", "/dev/zero", "/", "/proc/self/status", "no/such/file", "..",
    };

    private static readonly Dictionary<string, string[]> OwnValues = new()
    {
        // a headless run plays at most a few shots here: the size of a run is not what is tried
        ["--shots"] = new[] { "0", "1", "2", "-1", "x" },
        ["--level"] = new[] { "1", "2", "150", "151", "0", "2147483647" },
        ["--fps"] = new[] { "1", "60", "1000", "1001" },
        ["--frames"] = new[] { "1", "90", "0" },
    };

    [Fact]
    public void Random_command_lines_never_crash()
    {
        int cases = EnvInt("QUELT_OPTION_CASES", 120);
        int firstSeed = EnvInt("QUELT_FUZZ_SEED", 1);
        var names = DesktopOptions.Names.ToArray();
        var withValue = DesktopOptions.NamesWithValue.ToHashSet();
        using var folder = new TempFolder();
        var garbage = Path.Combine(folder.Path, "garbage.txt");
        File.WriteAllText(garbage, "quelt-replay 2\nlevel 1\nend 99999999999\n");
        var outcomes = new Dictionary<string, int>();

        for (int seed = firstSeed; seed < firstSeed + cases; seed++)
        {
            var random = new Random(seed);
            var args = new List<string>();
            // most cases are headless, so that they run to their end here instead of stopping at the window
            if (random.Next(3) > 0) args.Add("--headless");
            int count = random.Next(1, 6);
            for (int i = 0; i < count; i++)
            {
                string name = random.Next(12) == 0 ? Junk[random.Next(Junk.Length)] : names[random.Next(names.Length)];
                args.Add(name);
                if (!withValue.Contains(name) && random.Next(8) != 0) continue;
                // now and then the value is missing: the vector ends, or the next option follows
                if (random.Next(10) == 0) continue;
                var pool = OwnValues.TryGetValue(name, out var own) && random.Next(4) > 0 ? own : AnyValue;
                string value = pool[random.Next(pool.Length)];
                if (name == "--replay" && random.Next(3) == 0) value = garbage;
                if (name is "--data-dir" or "--screenshot" && random.Next(2) == 0) value = Path.Combine(folder.Path, "out", value);
                args.Add(value);
            }
            string where = "seed " + seed + ": " + string.Join(' ', args.Select(a => "'" + a + "'"));

            var output = new StringWriter();
            var errors = new StringWriter();
            var watch = Stopwatch.StartNew();
            int? code;
            try
            {
                code = Program.RunWithoutWindow(args, output, errors, out _, out _, out _);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException(where + " threw " + e);
            }
            // a hang guard, not a speed goal: a command line that takes this long has found a loop
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), where + " took " + watch.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s");
            Assert.True(code is null or 0 or 1 or 2, where + " left with code " + code);
            // a refusal says why
            if (code == 2) Assert.False(string.IsNullOrWhiteSpace(output.ToString() + errors.ToString()), where + " was refused without a message");
            string outcome = code switch { null => "goes on to the window", 0 => "ran", 1 => "replay differs", _ => "refused" };
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }
        foreach (var (o, n) in outcomes.OrderByDescending(p => p.Value)) _out.WriteLine(n + " " + o);
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("quelt-options-").FullName;
        public void Dispose()
        {
            try { Directory.Delete(Path, true); }
            catch (IOException) { }
        }
    }
}
