/*
 * Checks the SHA-256 that replays use for level files in three ways: against known digests,
 * against the platform's implementation over many lengths, and through ReplayLevelCheck.HashOf on
 * a shipped level. A wrong digest would make a replay refuse a level file that has not changed.
 */
using System.Text;
using Quelt.Level.Replay;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>The level file's hash in a replay is plain SHA-256: replays recorded before keep matching.</summary>
public class Sha256Tests
{
    /// <summary>
    /// A block is 64 bytes and the padding needs at least 9 of them, one marker byte and eight for
    /// the length, so 55 bytes fit in one block and 56 need a second.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    // 56 bytes: the length no longer fits the first padded block
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void Known_messages_give_the_published_digests(string message, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Quelt.Level.Replay.Sha256.HashData(Encoding.ASCII.GetBytes(message))));

    [Fact]
    public void Every_length_around_the_block_edges_matches_the_platform_hash()
    {
        // The fixed seed gives the same bytes on each run, so a failing length can be repeated.
        var rnd = new Random(3);
        var data = new byte[300];
        rnd.NextBytes(data);
        // Lengths 0 to 300 cross the edges at 55/56 and 63/64 and the same edges in the blocks
        // after them.
        for (int n = 0; n <= data.Length; n++)
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data.AsSpan(0, n)), Quelt.Level.Replay.Sha256.HashData(data.AsSpan(0, n)));
        var big = new byte[1 << 20];
        rnd.NextBytes(big);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(big), Quelt.Level.Replay.Sha256.HashData(big));
    }

    [Fact]
    public void A_shipped_level_file_hashes_as_a_replay_names_it()
    {
        string data = ShippedData.Folder;
        var bytes = File.ReadAllBytes(Path.Combine(data, "levels", "level001.json"));
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)), ReplayLevelCheck.HashOf(data, "levels/level001.json"));
    }
}
