/*
 * Checks the text form of a replay, how its inputs are fed back, which paths are refused on
 * loading, and how the archive drops old plays. ReplayFile.Parse turns text into a replay, or
 * returns null with a message naming the source and, where one line is at fault, its number. Feed
 * then hands the events to an InputState frame by frame, with the caller keeping the position
 * between calls. The file and archive tests work in their own temporary folders, which they delete
 * even when an assertion fails.
 */
using System.Numerics;
using Quelt.Level.Replay;
using Quelt.Platform.Input;
using Quelt.Platform.Services;

namespace Quelt.Tests.Level.Replay;

/// <summary>The replay's text form, its refusals of bad files, and the archive of the last plays.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The parser accepts a hash only with 64 hexadecimal digits, so tests that need a readable
    /// replay share this one.
    /// </summary>
    private const string Hash = "8b8f397bab3ab02ef9406624e4657bbc6ccab8e9891a3a4826063228ef4b7d67";

    /// <summary>
    /// A complete replay in the older form 2, with the input lines left to the caller. They must
    /// end in a newline, because the end line is joined straight on. The text counts levels from 1,
    /// so "level 2" reads back as Level 1.
    /// </summary>
    private static string Valid(string inputs = "3 down 540 1700\n4 up 541.25 1650.5\n", string end = "end 9") =>
        "quelt-replay 2\nlevel 2\nfile levels/level002.json\nhash " + Hash + "\nseed -77\nstep 30\nmission 1\n" +
        "store velkbubbles_coins 250\n" + inputs + end + "\nresult won\nscore 1485\nboard 10.0/11+100000\n";

    [Fact]
    public void The_text_form_reads_back_to_the_same_replay()
    {
        // The values are picked to strain the text form: the smallest int as seed, a start time
        // that loses digits if rounded, and a result containing spaces.
        var r = new ReplayFile { Level = 4, LevelFile = "levels/level005.json", LevelHash = Hash, Seed = int.MinValue, StartTime = 24.200125f, Mission = true, EndFrame = 40, Result = "out of moves", Score = 70, Board = "0.10/11" };
        r.Store.Add(("booster_id_300000", 3));
        r.Events.Add(new ReplayEvent(2, ReplayEventKind.PointerDown, new Vector2(0.1f, 1919.9999f), default, 0));
        // This shares frame 2 with the press before it; events on one frame must come back in the
        // order they were added.
        r.Events.Add(new ReplayEvent(2, ReplayEventKind.KeyDown, default, Key.Space, 0));
        r.Events.Add(new ReplayEvent(5, ReplayEventKind.Wheel, default, default, -1.5f));
        r.Events.Add(new ReplayEvent(7, ReplayEventKind.KeyUp, default, Key.Three, 0));
        r.Events.Add(new ReplayEvent(8, ReplayEventKind.Pad, default, default, 0, new PadReading(PadButtons.North | PadButtons.LeftShoulder, -0.123456789f)));
        // what came from outside, between the inputs and after the last of them
        foreach (var (frame, kind) in new[] { (2, ReplayEventKind.AdvertReady), (4, ReplayEventKind.Cover), (4, ReplayEventKind.AdvertOpened), (7, ReplayEventKind.AdvertRewarded), (9, ReplayEventKind.Uncover), (9, ReplayEventKind.AdvertClosed), (12, ReplayEventKind.AdvertNotReady) })
            r.Outside.Add(new ReplayEvent(frame, kind, default, default, 0));

        var back = ReplayFile.Parse(r.Write(), "t", out var error);

        Assert.True(back != null, error);
        // Writing the parsed copy again and comparing texts also covers the written fields that
        // have no assertion of their own, such as the seed, the store and the score.
        Assert.Equal(r.Write(), back!.Write());
        Assert.Equal(r.Events, back.Events);
        Assert.Equal(r.Outside, back.Outside);
        Assert.Equal(24.200125f, back.StartTime);
        Assert.Equal("out of moves", back.Result);
    }

    /// <summary>
    /// Each case pairs a text with the start of its message. "t" is the name given to Parse and the
    /// number counts lines from 1: in "5 down 1 2" followed by "4 up 1 2" the frame goes back on
    /// the third line, after the header, hence "t:3:". Faults of the whole file, such as a wrong
    /// header or missing lines, carry no number.
    /// </summary>
    [Theory]
    [InlineData("", "t: not a replay file")]
    [InlineData("quelt-replay 5\n", "t: not a replay file")]
    [InlineData("quelt-replay 1\nlevel 1\n", "t: recorded by an older version of the game")]
    [InlineData("quelt-replay 2\nlevel 1\n", "t: the replay is incomplete")]
    [InlineData("quelt-replay 2\nlevel 0\n", "t:2: level must be a number from 1")]
    [InlineData("quelt-replay 2\nhash 12ab\n", "t:2: hash must be 64 hexadecimal digits")]
    [InlineData("quelt-replay 2\nstep 0\n", "t:2: step must be 1 to 1000")]
    [InlineData("quelt-replay 2\n5 down 1 2\n4 up 1 2\n", "t:3: frame numbers must be whole numbers that never go back")]
    [InlineData("quelt-replay 2\n5 down 1\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 down NaN 2\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 keydown 7\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 keydown Home\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 pad 1\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 pad 4096 0\n", "t:2: cannot read the input")]       // a button the pad has not
    [InlineData("quelt-replay 2\n5 pad -1 0\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\n5 pad 1 1.5\n", "t:2: cannot read the input")]        // the stick leans at most 1
    [InlineData("quelt-replay 2\n5 pad 1 NaN\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\nend 3\n5 up 1 2\n", "t:3: an input after the end line")]
    [InlineData("quelt-replay 2\nrm -rf /\n", "t:2: unknown line \"rm\"")]
    [InlineData("quelt-replay 3\ntime -1\n", "t:2: time must be a number of seconds from 0")]
    [InlineData("quelt-replay 3\ntime NaN\n", "t:2: time must be a number of seconds from 0")]
    [InlineData("quelt-replay 3\n5 cover 2\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 3\n5 advert given\n", "t:2: cannot read the input")]
    // the older form kept neither the clock nor what came from outside
    [InlineData("quelt-replay 2\n5 cover 1\n", "t:2: cannot read the input")]
    [InlineData("quelt-replay 2\ntime 3\n", "t:2: unknown line \"time\"")]
    public void A_file_that_is_not_a_sound_replay_is_refused_with_the_line_that_is_wrong(string text, string message)
    {
        Assert.Null(ReplayFile.Parse(text, "t", out var error));
        // Only the start is compared, so a message may go on with further detail.
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void Inputs_are_fed_on_their_own_frame_only()
    {
        var r = ReplayFile.Parse(Valid("3 down 540 1700\n3 move 541 1690\n4 keydown Space\n6 up 541 1690\n"), "t", out var error)!;
        Assert.True(r != null, error);
        // a replay of the older form plays from the clock it finds
        Assert.Null(r.StartTime);
        var input = new InputState();
        // The index of the first event not yet fed. Feed moves it past the events of the given
        // frame: the two on frame 3 take it to 2, and Space on frame 4 takes it to 3.
        int next = 0;
        r.Feed(input, 3, ref next);
        Assert.Equal(2, next);
        Assert.False(input.GetKeyDown(Key.Space));
        r.Feed(input, 4, ref next);
        Assert.True(input.GetKeyDown(Key.Space));
        r.Feed(input, 5, ref next);
        // Frame 5 has no events, so the index stays at 3 and the release on frame 6 keeps waiting.
        Assert.Equal(3, next);
    }

    [Fact]
    public void Loading_refuses_what_is_not_a_regular_replay_file()
    {
        // A fresh name for each run keeps parallel or interrupted runs out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "quelt-replay-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Assert.False(ReplayFile.TryLoad(Path.Combine(dir, "missing.txt"), out _, out var error));
            Assert.Contains("not found", error);
            Assert.False(ReplayFile.TryLoad(dir, out _, out error));
            Assert.Contains("is a folder", error);
            var big = Path.Combine(dir, "big.txt");
            // Setting the length makes a file one byte over the limit without writing its
            // contents.
            using (var f = File.Create(big)) f.SetLength(ReplayFile.MaxBytes + 1);
            Assert.False(ReplayFile.TryLoad(big, out _, out error));
            Assert.Contains("too big", error);
            var link = Path.Combine(dir, "link.txt");
            var good = Path.Combine(dir, "good.txt");
            File.WriteAllText(good, Valid());
            // The link points at a valid replay that loads by its own path below, so only its
            // being a link can cause the refusal.
            File.CreateSymbolicLink(link, good);
            Assert.False(ReplayFile.TryLoad(link, out _, out error));
            Assert.Contains("not a regular file", error);
            // an endless device and a pipe without a writer are refused without being opened
            if (!OperatingSystem.IsWindows())
            {
                Assert.False(ReplayFile.TryLoad("/dev/zero", out _, out error));
                Assert.Contains("not a regular file", error);
                var fifo = Path.Combine(dir, "fifo.txt");
                // The pipe is made by the mkfifo program; waiting for it to exit makes sure the
                // pipe exists before the load is tried.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { fifo })) mkfifo.WaitForExit();
                Assert.False(ReplayFile.TryLoad(fifo, out _, out error));
                Assert.Contains("not a regular file", error);
            }
            Assert.True(ReplayFile.TryLoad(good, out var replay, out error), error);
            Assert.Equal(1, replay!.Level);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_archive_keeps_the_newest_fifty_plays()
    {
        // The folder is not created here: the archive has to make it.
        var dir = Path.Combine(Path.GetTempPath(), "quelt-replay-archive-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0));
        try
        {
            var archive = new ReplayArchive(dir);
            var first = archive.Save(new ReplayFile { Level = 0, LevelHash = Hash }, null, clock.Now);
            string? last = null;
            // With the first save this makes Keep + 5 plays, five more than the archive holds, so
            // the oldest five, level 0 among them, must go.
            for (int i = 1; i < ReplayArchive.Keep + 5; i++)
            {
                // two plays in the same second keep both
                if (i % 2 == 0) clock.Advance(TimeSpan.FromSeconds(1));
                // The clock moves only before even numbers, so levels 0 and 1 share a second, then
                // 2 and 3. If one overwrote the other, about half the files would be left and the
                // count below would fail.
                last = archive.Save(new ReplayFile { Level = i, LevelHash = Hash }, null, clock.Now);
            }
            var kept = archive.List();
            Assert.Equal(ReplayArchive.Keep, kept.Count);
            Assert.DoesNotContain(first, kept);
            // The list runs from oldest to newest, so the latest save is its last entry.
            Assert.Equal(last, kept[^1]);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
            // Only the level and hash were set, yet the saved text must parse as a complete
            // replay, so the defaults of the other fields have to be writable and readable.
            Assert.NotNull(ReplayFile.Parse(File.ReadAllText(last!), "last", out _));
        }
        finally { Directory.Delete(dir, true); }
    }
}
