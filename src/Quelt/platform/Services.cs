using System.Globalization;

namespace Quelt.Platform;

/// <summary>
/// The persistent key-value store of integers, floats and strings. The plain getters give the
/// default for a key that is absent or holds something else; the Read operations tell those
/// two apart, so a caller never writes a default back over a value it could not read.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>
    /// The int under the key: <see cref="StoreRead.Unreadable"/> when the key holds another kind,
    /// a number outside the int range, or the read itself failed.
    /// </summary>
    StoreRead ReadInt(string key, out int value)
    {
        value = GetInt(key);
        return HasKey(key) ? StoreRead.Found : StoreRead.Absent;
    }

    /// <summary>The string under the key, told apart from an absent or unreadable one.</summary>
    StoreRead ReadString(string key, out string value)
    {
        value = GetString(key);
        return HasKey(key) ? StoreRead.Found : StoreRead.Absent;
    }

    /// <summary>The ints stored under the keys, read at once; absent and unreadable keys are left out.</summary>
    IReadOnlyDictionary<string, int> ReadInts(IReadOnlyList<string> keys)
    {
        var found = new Dictionary<string, int>(keys.Count);
        foreach (var k in keys)
            if (ReadInt(k, out var v) == StoreRead.Found) found[k] = v;
        return found;
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one group: after a crash or a kill either every write of
    /// the group is stored or none is. A group inside a group joins the outer one.
    /// </summary>
    void Batch(Action writes) => writes();

    /// <summary>Why changes do not reach the disk at the moment (shown to the player); null while they do.</summary>
    string? WriteProblem => null;
}

/// <summary>What a read of one key found.</summary>
public enum StoreRead
{
    Absent = 0,
    Found = 1,
    /// <summary>The key exists but its value could not be read as asked; callers keep it as it is.</summary>
    Unreadable = 2,
}

/// <summary>A store kept in memory only: tests and the headless run without a data folder.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    public IReadOnlyDictionary<string, object> Values => _values;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);

    public StoreRead ReadInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v)) return StoreRead.Absent;
        if (v is not int i) return StoreRead.Unreadable;
        value = i;
        return StoreRead.Found;
    }

    public StoreRead ReadString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var v)) return StoreRead.Absent;
        if (v is not string s) return StoreRead.Unreadable;
        value = s;
        return StoreRead.Found;
    }

    /// <summary>Set when the real store could not be opened, so the run says its progress is not kept.</summary>
    public string? WriteProblem { get; set; }

    /// <summary>Puts any value under a key, also one the game would never write (tests of damaged stores).</summary>
    public void SetRaw(string key, object value) => _values[key] = value;
}

/// <summary>The local wall clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to; tests use it to "close the game" for hours.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Seedable random numbers.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);
    /// <summary>Uniform float in [min, max].</summary>
    float Range(float min, float max);
    /// <summary>A uniformly random point on the unit sphere.</summary>
    System.Numerics.Vector3 OnUnitSphere();
}

public sealed class SeededRandom : IRandomSource
{
    private Random _random;
    public SeededRandom(int seed) => _random = new Random(seed);
    public SeededRandom() => _random = new Random();

    /// <summary>Starts the sequence over from a seed (each level plays from its own).</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public System.Numerics.Vector3 OnUnitSphere()
    {
        // uniform on the sphere: z uniform in [-1, 1], angle uniform
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.PI * 2);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}

/// <summary>The host's debug log: plain text lines.</summary>
public interface ILog
{
    void Info(string line);
    void Warn(string line);
}

public sealed class ConsoleLog : ILog
{
    public bool Quiet { get; set; }
    public void Info(string line) { if (!Quiet) Console.Error.WriteLine(line); }
    public void Warn(string line) => Console.Error.WriteLine("warning: " + line);
}

public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add(line);
    public void Warn(string line) => Lines.Add("warning: " + line);
}

/// <summary>Date strings of the store: invariant general date-and-time form, local time.</summary>
public static class StoredDate
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToStored(DateTime dt) => dt.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The parsed date, or <paramref name="now"/> for an empty or unreadable string.</summary>
    public static DateTime Parse(string? s, DateTime now)
    {
        if (string.IsNullOrEmpty(s)) return now;
        return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out var dt) ? dt : now;
    }
}
