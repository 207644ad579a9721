using System.Globalization;
using System.Text;
using Quelt.Level.Replay;

namespace Quelt.Progress.Records;

/// <summary>
/// Which level a record belongs to: a shipped level by its index, a player's own level by its
/// name, a pack's level by the pack and its place in it. <see cref="Id"/> goes into store keys and
/// into the file name of a best's replay, so it only ever holds letters, digits, '-', '_' and '~';
/// two different levels never share one.
/// </summary>
public readonly record struct LevelKey
{
    /// <summary>Longest escaped name kept as it is; a longer one is replaced by a hash of it.</summary>
    public const int MaxNameLength = 64;

    private const string OwnPrefix = "my-", PackPrefix = "pack-";

    private LevelKey(string id, int shippedIndex)
    {
        Id = id;
        ShippedIndex = shippedIndex;
    }

    public string Id { get; }

    /// <summary>The index in the shipped list, or −1 for an own or a pack level.</summary>
    public int ShippedIndex { get; }

    public bool IsShipped => ShippedIndex >= 0;

    /// <summary>Shipped level <paramref name="index"/> (from 0): "12", as the older per-level keys write it.</summary>
    public static LevelKey Shipped(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "a shipped level's index is 0 or more");
        return new LevelKey(index.ToString(CultureInfo.InvariantCulture), index);
    }

    /// <summary>A player's own level, by a name that stays the same while the level exists (its file name).</summary>
    public static LevelKey Own(string name) => new(OwnPrefix + Escape(name), -1);

    /// <summary>Level <paramref name="index"/> (from 0) of the pack <paramref name="packId"/>.</summary>
    public static LevelKey Pack(string packId, int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "a pack level's index is 0 or more");
        return new LevelKey(PackPrefix + Escape(packId) + "-" + index.ToString(CultureInfo.InvariantCulture), -1);
    }

    /// <summary>
    /// Letters, digits and '-' stay; every other byte of the UTF-8 form becomes '_' and two hex
    /// digits, so no two names meet. A result past <see cref="MaxNameLength"/> becomes '~' and the
    /// start of its SHA-256, which keeps keys and file names short.
    /// </summary>
    public static string Escape(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ArgumentException("a level's name is not empty", nameof(name));
        var sb = new StringBuilder(name.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            char c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-') sb.Append(c);
            else sb.Append('_').Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }
        if (sb.Length <= MaxNameLength) return sb.ToString();
        var hash = Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(name))).ToLowerInvariant();
        return "~" + hash[..32];
    }

    public override string ToString() => Id;
}
