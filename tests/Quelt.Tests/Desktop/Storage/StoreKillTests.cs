/*
 * Runs the game as a process of its own on a temp folder, waits for a line from it, kills it, then
 * opens the same folder's store here and checks what survived. One test stops a single pass at
 * each of six steps. The other kills a playing game again and again on one folder, so each run
 * starts from what the last kill left, and compares `Progress` snapshots from run to run. The
 * process must be gone before the store is opened, hence the inner using blocks.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Quelt.Content;
using Quelt.Desktop.Storage;
using Quelt.Platform.Services;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Desktop.Storage;

/// <summary>
/// Kills of the game at chosen and at random moments, then a look at what the store kept. The
/// number of random kills is QUELT_KILL_RUNS (3 by default), their moments come from QUELT_KILL_SEED.
/// </summary>
public class StoreKillTests
{
    [Theory]
    [InlineData(0)] // before the coins
    [InlineData(1)] // coins written, stars not
    [InlineData(2)] // stars written, score not
    [InlineData(3)] // score written, top level not
    [InlineData(4)] // everything written, not committed
    [InlineData(5)] // committed
    public async Task A_kill_at_any_point_of_a_pass_keeps_all_of_it_or_none(int step)
    {
        using var dir = new TempFolder();
        using (var game = new GameProcess(StoreSelfTest.PassOption, dir.Path, GameProcess.DataFolder, step.ToString(CultureInfo.InvariantCulture)))
        {
            // The game says which step it has reached, so the kill lands at that step and not at a
            // guessed time.
            await game.WaitForLine("at " + step.ToString(CultureInfo.InvariantCulture));
            game.Kill();
        }

        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Path, log);
        Assert.Empty(log.Lines);
        // The fallback of -1 tells a key that was never written from a stored 0, which matters for
        // the top level: 0 is the first level.
        var kept = (store.Get(StoreKeys.Coins), store.Get(StoreKeys.LevelStars(0), -1), store.Get(StoreKeys.LevelScore(0), -1),
            store.Get(StoreKeys.TopPassedLevel, -1));
        // At step 4 every write is made but not committed, so the old 500 coins and no level keys
        // are still expected. Only step 5 may show 503 coins, 3 stars, score 150 and top level 0.
        if (step < 5) Assert.Equal((500, -1, -1, -1), kept);
        else Assert.Equal((503, 3, 150, 0), kept);
    }

    [Fact]
    public async Task Kills_of_a_playing_game_leave_a_sound_store_that_never_goes_backwards()
    {
        int runs = EnvInt("QUELT_KILL_RUNS", 3);
        var random = new Random(EnvInt("QUELT_KILL_SEED", 20261223));
        using var dir = new TempFolder();
        Progress? before = null;
        for (int run = 0; run < runs; run++)
        {
            // The upper bound is exclusive, so the delay is 200 to 2499 ms.
            int playMs = random.Next(200, 2500);
            using (var game = new GameProcess(StoreSelfTest.PlayOption, dir.Path, GameProcess.DataFolder, run.ToString(CultureInfo.InvariantCulture)))
            {
                await game.WaitForLine("playing");
                await Task.Delay(playMs);
                game.Kill();
            }

            // The file is checked before `SqliteStore` opens it, so the check sees it as the kill
            // left it.
            Assert.Equal("ok", IntegrityCheck(dir.File(SqliteStore.FileName)));
            var log = new MemoryLog();
            Progress now;
            using (var store = new SqliteStore(dir.Path, log)) now = Progress.Read(store);
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));

            string where = "kill " + (run + 1) + " after " + playMs + " ms";
            // a pass is one group of writes: every level up to the top one has its score
            for (int l = 0; l <= now.Top; l++) Assert.True(now.Scores[l] > 0, where + ": level " + l + " is passed but has no score");
            if (before != null)
            {
                Assert.True(now.Top >= before.Top, where + ": the top level went back from " + before.Top + " to " + now.Top);
                for (int l = 0; l < now.Stars.Length; l++)
                {
                    Assert.True(now.Stars[l] >= before.Stars[l], where + ": the stars of level " + l + " went back");
                    Assert.True(now.Scores[l] >= before.Scores[l], where + ": the score of level " + l + " went back");
                }
            }
            before = now;
        }
    }

    private sealed record Progress(int Top, int[] Stars, int[] Scores)
    {
        public static Progress Read(IKeyValueStore s)
        {
            Assert.True(GameDataLoader.TryLoad(GameProcess.DataFolder, out var set, out var error), error);
            int count = set!.LevelCount;
            var stars = new int[count];
            var scores = new int[count];
            for (int l = 0; l < count; l++)
            {
                stars[l] = s.Get(StoreKeys.LevelStars(l));
                scores[l] = s.Get(StoreKeys.LevelScore(l));
            }
            // With no level passed the top is -1, and the caller's loop over passed levels then
            // runs zero times.
            return new Progress(s.Get(StoreKeys.TopPassedLevel, -1), stars, scores);
        }
    }

    private static string IntegrityCheck(string file)
    {
        // Read-only mode fails on a missing file instead of creating an empty one. Without
        // pooling, disposing the connection releases the file for the next run and for removing
        // the folder.
        using var db = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" for a sound file, otherwise with rows of
        // problems, of which this takes the first.
        return (string)c.ExecuteScalar()!;
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
