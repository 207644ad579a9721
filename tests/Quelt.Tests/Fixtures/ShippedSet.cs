using Quelt.Board.Definitions;
using Quelt.Content;

namespace Quelt.Tests.Fixtures;

/// <summary>
/// The shipped catalogue and levels, read once for a test class (its class fixture) instead of once
/// per test: reading all of data/ takes longer than most of the tests that play it. The tests of the
/// class play the levels but leave them as read; a test that edits a level reads its own copy with
/// <see cref="Read"/>.
/// </summary>
public sealed class ShippedSet
{
    public GameConstructSet Set { get; } = Read();

    /// <summary>For <see cref="Quelt.Screens.GameOptions.ReadData"/>: a game booted on this reading instead of reading data/ again.</summary>
    public (GameConstructSet? Set, string Error) AsRead() => (Set, "");

    /// <summary>The shipped data read anew, for a test that changes what it reads.</summary>
    public static GameConstructSet Read()
    {
        Assert.True(GameDataLoader.TryLoad(ShippedData.Folder, out var set, out var error), error);
        return set!;
    }

    private static readonly Lazy<GameConstructSet> Listed = new(Read);

    /// <summary>
    /// One reading shared by the whole run, only for listing the levels a theory is run on (theory
    /// data is gathered before any fixture exists); never play or change it.
    /// </summary>
    public static GameConstructSet Listing => Listed.Value;
}
