using Quelt.Board.Definitions;
using Quelt.Level.Editor;
using Quelt.Level.Replay;

namespace Quelt.Level.Collections;

/// <summary>
/// Levels the player plays beside the shipped list: their own (made in the editor) or an imported
/// pack. They share the shipped catalogue; a play of one of them costs a life as usual but never
/// touches the shipped progress (stars, coins, unlocks, the quest, the chest, achievements).
/// </summary>
public sealed class LevelCollection
{
    public const string OwnSource = "own";
    public const string PackSourcePrefix = "pack ";

    public LevelCollection(CollectionKind kind, string id, string name, string author, GameConstructSet set, string maker = "")
    {
        Kind = kind;
        Id = id;
        Name = name;
        Author = author;
        Set = set;
        Maker = maker;
    }

    /// <summary>A pack's maker's mark ("" for none, and for the player's own levels).</summary>
    public string Maker { get; }

    public CollectionKind Kind { get; }
    /// <summary>"own" for the player's levels; for a pack the stem of its file in the packs folder.</summary>
    public string Id { get; }
    /// <summary>The name the player reads: "My levels", or the pack's own name.</summary>
    public string Name { get; }
    public string Author { get; }
    /// <summary>The levels, with the file (own levels) or the name in the pack (pack levels) of each.</summary>
    public GameConstructSet Set { get; }
    public int LevelCount => Set.LevelCount;

    /// <summary>How a replay names where its level came from: "own", or "pack " and the pack's id.</summary>
    public string Source => Kind == CollectionKind.Own ? OwnSource : PackSourcePrefix + Id;

    /// <summary>
    /// The hash a replay of level <paramref name="level"/> carries: SHA-256 of the level written out
    /// the one way the editor writes it, so the same level gives the same hash however its file or
    /// its pack was laid out, and any change to it gives another.
    /// </summary>
    public string HashOf(int level) => ContentHash(Set.LevelSets[level]);

    public static string ContentHash(LevelConstructSet level) =>
        Convert.ToHexString(Sha256.HashData(System.Text.Encoding.UTF8.GetBytes(LevelWriter.Write(level)))).ToLowerInvariant();
}
