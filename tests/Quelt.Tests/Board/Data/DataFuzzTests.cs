/*
 * Damages one file of the shipped data per seed, writes the whole set to a temporary folder and
 * lets the real loader and a short headless game judge it. PickFile and Mutate draw from one
 * Random made from the seed, so a seed named in a failure rebuilds the same case as long as the
 * shipped data and the order of draws stay the same. Run turns each case into an outcome, or fails
 * the test with the seed, the kind of damage and the file. The outcomes and the slowest case go to
 * the test output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using Xunit.Abstractions;

namespace Quelt.Tests.Board.Data;

/// <summary>
/// Seeded damage to the shipped data folder: every case either loads and plays a few shots, or is
/// refused with a message that names the file and the place. QUELT_FUZZ_CASES sets the number of
/// cases (200 by default), QUELT_FUZZ_SEED the first seed; a failure names the seed that found it.
/// </summary>
public class DataFuzzTests
{
    private readonly ITestOutputHelper _out;
    public DataFuzzTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// A kind is drawn by its number, so reordering or adding members changes what a given seed
    /// does. Bytes, Truncation and Nesting work on the raw file; the others need it parsed.
    /// </summary>
    private enum Damage { Bytes, Truncation, FieldRemoved, WrongType, HugeNumber, Nesting, DuplicateKey, UnknownId, OffTheGrid }

    [Fact]
    public void Damaged_data_either_plays_or_is_refused_at_its_place()
    {
        // By default seeds 1 to 200 run. To repeat one failure, set QUELT_FUZZ_SEED to its seed
        // and QUELT_FUZZ_CASES to 1.
        int cases = EnvInt("QUELT_FUZZ_CASES", 200);
        int firstSeed = EnvInt("QUELT_FUZZ_SEED", 1);
        var shipped = ReadShipped();
        var outcomes = new Dictionary<string, int>();
        double slowestMs = 0;
        int slowestSeed = firstSeed;

        for (int seed = firstSeed; seed < firstSeed + cases; seed++)
        {
            // The draws come in a fixed order: kind, file, then whatever Mutate needs. A draw
            // added in between would make older seeds mean other cases.
            var random = new Random(seed);
            var damage = (Damage)random.Next(Enum.GetValues<Damage>().Length);
            var file = PickFile(shipped, random);
            // The copied dictionary still shares its byte arrays with shipped, so Mutate must
            // return a new array and leave its input alone, or the damage would leak into later
            // seeds.
            var files = new Dictionary<string, byte[]>(shipped) { [file] = Mutate(shipped[file], damage, random) };
            string where = "seed " + seed + " (" + damage + " in " + file + ")";

            using var folder = new TempDataFolder();
            foreach (var (name, bytes) in files)
            {
                var full = Path.Combine(folder.Root, name);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, bytes);
            }

            var watch = Stopwatch.StartNew();
            string outcome = Run(folder.Root, files.Keys, file, where);
            watch.Stop();
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            if (watch.Elapsed.TotalMilliseconds > slowestMs)
            {
                slowestMs = watch.Elapsed.TotalMilliseconds;
                slowestSeed = seed;
            }
            // a hang guard, not a speed goal: a case that takes this long has found a loop
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), where + " took " + watch.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture) + " s");
        }

        foreach (var (o, n) in outcomes.OrderByDescending(p => p.Value)) _out.WriteLine(n + " " + o);
        _out.WriteLine("slowest case: seed " + slowestSeed + ", " + slowestMs.ToString("F0", CultureInfo.InvariantCulture) + " ms");
    }

    /// <summary>Loads the folder; a loaded one plays three shots of the damaged level (or of level 1).</summary>
    private static string Run(string folder, IEnumerable<string> names, string damaged, string where)
    {
        GameConstructSet? set;
        string error;
        bool loaded;
        try
        {
            loaded = GameDataLoader.TryLoad(folder, out set, out error);
        }
        catch (Exception e)
        {
            // The loader has to report bad data through its return value, so an exception of any
            // type fails the case.
            throw new Xunit.Sdk.XunitException(where + ": the loader threw " + e);
        }
        if (!loaded)
        {
            Assert.Null(set);
            // The colon or comma after the name makes sure the whole file name was matched and not
            // just the start of a longer one.
            var file = names.FirstOrDefault(n => error.StartsWith(n + ":", StringComparison.Ordinal) || error.StartsWith(n + ",", StringComparison.Ordinal));
            Assert.True(file != null, where + ": the message names no file: " + error);
            bool place = error.StartsWith(file + ", line ", StringComparison.Ordinal) || error.StartsWith(file + ": ", StringComparison.Ordinal);
            Assert.True(place, where + ": the message names no place: " + error);
            return "refused";
        }

        // FindIndex gives -1 when no loaded level bears the file's name; Math.Max below turns that
        // into level 0, which is also played when the catalogue or the level list was damaged.
        int level = damaged.StartsWith("levels/", StringComparison.Ordinal) ? set!.LevelSets.FindIndex(l => l.Name == Path.GetFileNameWithoutExtension(damaged)) : 0;
        var output = new StringWriter();
        int code;
        try
        {
            // The game's own seed stays at 1, so the damaged data is the only thing that differs
            // between cases.
            code = GameApp.RunHeadless(new GameOptions { DataFolder = folder, StartLevel = Math.Max(0, level), Shots = 3, Seed = 1 }, output);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException(where + ": the data loaded but playing it threw " + e);
        }
        Assert.True(code == 0, where + ": the data loaded but the level did not play: " + output);
        Assert.Contains("level ", output.ToString());
        return "loaded and played";
    }

    private static Dictionary<string, byte[]> ReadShipped()
    {
        var root = ShippedData.Folder;
        var files = new Dictionary<string, byte[]>();
        foreach (var f in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories))
            files[Path.GetRelativePath(root, f).Replace('\\', '/')] = File.ReadAllBytes(f);
        return files;
    }

    private static string PickFile(Dictionary<string, byte[]> files, Random random)
    {
        // the catalogue and the list are one file each among twenty levels: give them a fair share
        int roll = random.Next(10);
        if (roll == 0) return GameDataLoader.CatalogueFile;
        if (roll == 1) return GameDataLoader.LevelListFile;
        // The order in which a directory lists its files differs between systems; sorting makes
        // the same seed pick the same level everywhere. With rolls 0 and 1 taken, levels get eight
        // cases in ten.
        var levels = files.Keys.Where(k => k.StartsWith("levels/", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        return levels[random.Next(levels.Count)];
    }

    /// <summary>
    /// Returns a damaged copy of the file. The first switch handles damage that may leave text no
    /// parser accepts and returns at once; the second changes a parsed tree, which is then written
    /// out again.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, Damage damage, Random random)
    {
        switch (damage)
        {
            case Damage.Bytes:
            {
                var copy = (byte[])bytes.Clone();
                // One to five bytes. A draw may hit the same place twice or the value already
                // there, so a case can come out barely changed, or not at all.
                int n = random.Next(1, 6);
                for (int i = 0; i < n; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return copy;
            }
            case Damage.Truncation:
                // Keeps from 0 to Length - 1 bytes, so at least the last byte goes and the file
                // may end up empty.
                return bytes[..random.Next(bytes.Length)];
            case Damage.Nesting:
            {
                // a value buried under many lists: deeper than the reader allows, or just odd
                var text = Encoding.UTF8.GetString(bytes);
                // Half the cases nest 2 to 9 deep and half 60 to 4999 deep.
                int depth = random.Next(2) == 0 ? random.Next(2, 10) : random.Next(60, 5000);
                // Starts looking for a colon somewhere in the first half. If none follows, IndexOf
                // gives -1, at becomes 0 and the next line falls back to the first colon of the
                // file.
                int at = text.IndexOf(':', random.Next(text.Length / 2)) + 1;
                if (at <= 0) at = text.IndexOf(':') + 1;
                int end = ValueEnd(text, at);
                // With depth 2, {"a":5} becomes {"a":[[5]]}: the brackets still balance, so only
                // the depth or the type is wrong.
                return Encoding.UTF8.GetBytes(text[..at] + new string('[', depth) + text[at..end] + new string(']', depth) + text[end..]);
            }
        }

        var root = JsonNode.Parse(bytes)!;
        var values = new List<(JsonNode? Node, JsonNode Parent, object Key)>();
        Collect(root, values);
        // Drawn even for the kinds that choose again below, where it is the fallback when the file
        // holds no value of the wanted sort.
        var pick = values[random.Next(values.Count)];
        switch (damage)
        {
            case Damage.FieldRemoved:
            {
                // Only fields of objects can be taken out by name; list entries carry a number as
                // their key.
                var fields = values.Where(v => v.Parent is JsonObject).ToList();
                var f = fields[random.Next(fields.Count)];
                ((JsonObject)f.Parent).Remove((string)f.Key);
                break;
            }
            case Damage.WrongType:
                Replace(pick, OtherKind(pick.Node, random));
                break;
            case Damage.HugeNumber:
            {
                var numbers = values.Where(v => v.Node is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number).ToList();
                if (numbers.Count > 0) pick = numbers[random.Next(numbers.Count)];
                // Includes the values just past both ends of int, such as 2147483648, and doubles
                // far too large or too small for any field.
                var odd = new JsonNode?[] { int.MaxValue, int.MinValue, -1, 2147483648L, -2147483649L, 1e300, -1e300, 1e-300, 0, 99999999999999L };
                Replace(pick, odd[random.Next(odd.Length)]);
                break;
            }
            case Damage.UnknownId:
            {
                var ids = values.Where(v => v.Key is "id").ToList();
                if (ids.Count > 0) pick = ids[random.Next(ids.Count)];
                // Several lie right beside a range: 9 is just under the first main object, 99999
                // under the first overlay and 299999 under the first booster.
                var odd = new[] { 0, 9, 17, 99, 99999, 100099, 299999, 300099, -10, int.MaxValue };
                Replace(pick, odd[random.Next(odd.Length)]);
                break;
            }
            case Damage.OffTheGrid:
            {
                var places = values.Where(v => v.Key is "row" or "column").ToList();
                if (places.Count > 0) pick = places[random.Next(places.Count)];
                // Gives -3 to 39, so some cases fall off the board and others only move an object
                // or put two in one place.
                Replace(pick, random.Next(-3, 40));
                break;
            }
            case Damage.DuplicateKey:
            {
                var fields = values.Where(v => v.Parent is JsonObject).ToList();
                var f = fields[random.Next(fields.Count)];
                // A JsonObject cannot hold a name twice, so this case writes its text by hand and
                // skips ToJsonString below.
                return Encoding.UTF8.GetBytes(Write(root, f.Parent, (string)f.Key));
            }
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Lists each value below the root with the parent and key needed to change it; the root has no
    /// parent and is left out. A value comes before its own children, in document order, so an
    /// index drawn from a seed means the same value on each run.
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonNode?, JsonNode, object)> into)
    {
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList())
            {
                into.Add((v, o, k));
                Collect(v, into);
            }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                into.Add((a[i], a, i));
                Collect(a[i], into);
            }
    }

    private static void Replace((JsonNode? Node, JsonNode Parent, object Key) at, JsonNode? with)
    {
        // The key's type follows the parent: a string for an object, an int for a list. The new
        // value must not already belong to a tree, because JsonNode refuses a second parent.
        if (at.Parent is JsonObject o) o[(string)at.Key] = with;
        else ((JsonArray)at.Parent)[(int)at.Key] = with;
    }

    private static JsonNode? OtherKind(JsonNode? node, Random random)
    {
        var kinds = new Func<JsonNode?>[]
        {
            () => "text", () => 7, () => -2.5, () => true, () => null, () => new JsonArray(1, 2), () => new JsonObject { ["a"] = 1 },
        };
        var current = node?.GetValueKind();
        // Draws until the kind differs from the current one. A JSON null is a null node here, so
        // null is compared with null and drawn again. True and false are separate kinds, so a
        // false may turn into true.
        while (true)
        {
            var v = kinds[random.Next(kinds.Length)]();
            if (v?.GetValueKind() != current) return v;
        }
    }

    /// <summary>The document as text, with one field of <paramref name="twice"/> written twice.</summary>
    private static string Write(JsonNode root, JsonNode twice, string key)
    {
        var sb = new StringBuilder();
        void W(JsonNode? n)
        {
            if (n is JsonObject o)
            {
                sb.Append('{');
                bool first = true;
                foreach (var (k, v) in o)
                {
                    // Compared by reference, because many objects share field names: repeating
                    // "row" must touch one cell and not all of them. {"row":2} comes out as
                    // {"row":2,"row":2}.
                    int times = ReferenceEquals(o, twice) && k == key ? 2 : 1;
                    for (int t = 0; t < times; t++)
                    {
                        if (!first) sb.Append(',');
                        first = false;
                        sb.Append(JsonSerializer.Serialize(k)).Append(':');
                        W(v);
                    }
                }
                sb.Append('}');
            }
            else if (n is JsonArray a)
            {
                sb.Append('[');
                for (int i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    W(a[i]);
                }
                sb.Append(']');
            }
            else sb.Append(n == null ? "null" : n.ToJsonString());
        }
        W(root);
        return sb.ToString();
    }

    /// <summary>Where the JSON value starting at <paramref name="at"/> ends (a rough scan, enough to wrap it).</summary>
    private static int ValueEnd(string text, int at)
    {
        // Counts the brackets opened since the value began; those inside strings are skipped, as
        // they close nothing.
        int depth = 0;
        bool inString = false;
        for (int i = at; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                // Steps over the escaped character, so \" does not end the string.
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}')
            {
                // A closing bracket at depth 0 belongs to the container around a plain value and
                // is left out: in 5} the value ends before the brace. One that brings the depth
                // back to 0 closes the value itself and is included, so [1,2] ends after its
                // bracket.
                if (depth == 0) return i;
                depth--;
                if (depth == 0) return i + 1;
            }
            else if (c == ',' && depth == 0) return i;
        }
        // Text that ends first gives its full length, so the caller's slices stay in range.
        return text.Length;
    }

    /// <summary>
    /// A variable that is unset or not a whole number gives the fallback instead of an error.
    /// </summary>
    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
