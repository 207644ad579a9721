using System.Globalization;
using System.Numerics;
using Quelt.Platform.Input;

namespace Quelt.Level.Replay;

/// <summary>
/// What decides one play of a level: which level (and a hash of its file), the seed of its draws,
/// the frame step, the progress it started from, and every input on the frame it arrived. The
/// text form is one record per line, so a replay can be read and diffed by hand:
/// <code>
/// quelt-replay 4
/// level 3                       (1-based, as players number them)
/// file levels/level003.json
/// hash 9f2c…                    (SHA-256 of the level file)
/// source pack spring-puzzles    (only for a level of the player's own, "own", or of a pack:
///                                its file or name there, and the hash of the level's content)
/// seed 123456
/// step 30                       (frames per second of game time)
/// time 12.5                     (the game's clock when the level was built)
/// mission 1                     (the mission window opened at the start)
/// store velkbubbles_coins 500   (progress read in play: coins, lives, boosters…)
/// 12 down 540 1700              (frame, input, values: a press on the board, at its point)
/// 13 move 548.5 1650
/// 20 up 548.5 1650
/// 24 down MissionWindow/panel/play 3 -8   (a press on a control: its name, the point inside it)
/// 25 up MissionWindow/panel/play 3 -8
/// 31 keydown Space
/// 90 cover 1                    (something outside the game covers the window: an advert)
/// 90 advert ready 1             (what the game was told; also opened, reward, closed)
/// end 640                       (the last frame on which the result or the score changed)
/// result won
/// score 12340
/// board 10.10.11/0.12.10/…      (the board's objects at the end, row by row)
/// </code>
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "quelt-replay 4";
    /// <summary>
    /// The first line of replays from before presses on the interface were kept as the control
    /// they landed on: their presses are screen points, which hit what the windows showed there
    /// then. Still read; see <see cref="ReplayWindowsCheck"/> for how they are played.
    /// </summary>
    public const string Version3Magic = "quelt-replay 3";
    /// <summary>
    /// The first line of replays from before the game's clock and the outside answers were kept:
    /// still read, and played from a clock of 0 with no cover or advert answers.
    /// </summary>
    public const string Version2Magic = "quelt-replay 2";
    /// <summary>
    /// The first line of replays from before the win bonus: their recorded scores leave the bonus
    /// out, so a play back could never end on them.
    /// </summary>
    public const string OldMagic = "quelt-replay 1";
    /// <summary>Biggest replay file read; a long level records well under this.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The format the file was written in (2 to 4); a replay made now is <see cref="CurrentVersion"/>.</summary>
    public int Version { get; set; } = CurrentVersion;
    public const int CurrentVersion = 4;

    /// <summary>Its presses on the interface are points on the screen (files from before version 4).</summary>
    public bool PressesByPoint => Version < 4;

    public int Level { get; set; }
    public string LevelFile { get; set; } = "";
    public string LevelHash { get; set; } = "";
    /// <summary>Where the level came from: empty for the shipped list, "own" or "pack " and the pack's id.</summary>
    public string Source { get; set; } = "";
    public int Seed { get; set; }
    public int StepsPerSecond { get; set; } = 30;
    public bool Mission { get; set; }
    public List<(string Key, int Value)> Store { get; } = new();
    public List<ReplayEvent> Events { get; } = new();
    /// <summary>
    /// What came from outside the game, in frame order: the game hears these during a frame, so a
    /// play back hands each over once its frame has run.
    /// </summary>
    public List<ReplayEvent> Outside { get; } = new();
    /// <summary>The game's clock (seconds) when the level was built; null in replays from before it was kept.</summary>
    public float? StartTime { get; set; }
    public int EndFrame { get; set; }
    public string Result { get; set; } = "playing";
    public int Score { get; set; }
    public string Board { get; set; } = "";

    public string Write()
    {
        var w = new System.Text.StringBuilder();
        var ic = CultureInfo.InvariantCulture;
        w.Append(Version >= 4 ? Magic : Version == 3 ? Version3Magic : Version2Magic).Append('\n');
        w.Append("level ").Append((Level + 1).ToString(ic)).Append('\n');
        w.Append("file ").Append(LevelFile).Append('\n');
        w.Append("hash ").Append(LevelHash).Append('\n');
        if (Source.Length > 0) w.Append("source ").Append(Source).Append('\n');
        w.Append("seed ").Append(Seed.ToString(ic)).Append('\n');
        w.Append("step ").Append(StepsPerSecond.ToString(ic)).Append('\n');
        if (StartTime is { } time) w.Append("time ").Append(F(time)).Append('\n');
        w.Append("mission ").Append(Mission ? '1' : '0').Append('\n');
        foreach (var (k, v) in Store) w.Append("store ").Append(k).Append(' ').Append(v.ToString(ic)).Append('\n');
        // one list in frame order: a frame's inputs come first, as the game hears them first
        int o = 0;
        foreach (var e in Events)
        {
            while (o < Outside.Count && Outside[o].Frame < e.Frame) WriteOutside(w, Outside[o++]);
            WriteEvent(w, e);
        }
        while (o < Outside.Count) WriteOutside(w, Outside[o++]);
        w.Append("end ").Append(EndFrame.ToString(ic)).Append('\n');
        w.Append("result ").Append(Result).Append('\n');
        w.Append("score ").Append(Score.ToString(ic)).Append('\n');
        w.Append("board ").Append(Board).Append('\n');
        return w.ToString();
    }

    private static readonly (ReplayEventKind Kind, string Text)[] OutsideWords =
    {
        (ReplayEventKind.Cover, "cover 1"), (ReplayEventKind.Uncover, "cover 0"),
        (ReplayEventKind.AdvertReady, "advert ready 1"), (ReplayEventKind.AdvertNotReady, "advert ready 0"),
        (ReplayEventKind.AdvertOpened, "advert opened"), (ReplayEventKind.AdvertRewarded, "advert reward"),
        (ReplayEventKind.AdvertClosed, "advert closed"),
    };

    private static void WriteOutside(System.Text.StringBuilder w, ReplayEvent e)
    {
        w.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
        foreach (var (kind, text) in OutsideWords)
            if (kind == e.Kind) w.Append(text);
        w.Append('\n');
    }

    private static void WriteEvent(System.Text.StringBuilder w, ReplayEvent e)
    {
        w.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
        switch (e.Kind)
        {
            case ReplayEventKind.PointerDown or ReplayEventKind.PointerMove or ReplayEventKind.PointerUp:
                w.Append(e.Kind == ReplayEventKind.PointerDown ? "down " : e.Kind == ReplayEventKind.PointerMove ? "move " : "up ");
                if (e.Control != null) w.Append(e.Control).Append(' ');
                w.Append(F(e.Position.X)).Append(' ').Append(F(e.Position.Y));
                break;
            case ReplayEventKind.KeyDown: w.Append("keydown ").Append(e.Key); break;
            case ReplayEventKind.KeyUp: w.Append("keyup ").Append(e.Key); break;
            case ReplayEventKind.Wheel: w.Append("wheel ").Append(F(e.Wheel)); break;
            case ReplayEventKind.Pad: w.Append("pad ").Append(((int)e.Pad.Held).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(F(e.Pad.StickX)); break;
        }
        w.Append('\n');
    }

    // round-trip form: a replayed position must be the very float that was recorded
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads the text form; null with a one-line message naming the line when it is not a replay.</summary>
    public static ReplayFile? Parse(string text, string name, out string error)
    {
        var r = new ReplayFile();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        error = "";
        if (lines.Length > 0 && lines[0].Trim() == OldMagic) { error = name + ": recorded by an older version of the game, which scored wins differently; it cannot be played back"; return null; }
        string first = lines.Length > 0 ? lines[0].Trim() : "";
        bool version2 = first == Version2Magic;
        if (first != Magic && first != Version3Magic && !version2) { error = name + ": not a replay file (the first line must be \"" + Magic + "\")"; return null; }
        r.Version = version2 ? 2 : first == Version3Magic ? 3 : CurrentVersion;
        bool ended = false, sawLevel = false, sawHash = false;
        int lastFrame = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string Fail(string why) => name + ":" + (i + 1).ToString(CultureInfo.InvariantCulture) + ": " + why;
            if (p[0].Length > 0 && char.IsDigit(p[0][0]))
            {
                if (ended) { error = Fail("an input after the end line"); return null; }
                if (!int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < lastFrame)
                { error = Fail("frame numbers must be whole numbers that never go back"); return null; }
                lastFrame = frame;
                if (!version2 && TryOutside(line[(p[0].Length + 1)..].Trim(), frame, out var outside)) { r.Outside.Add(outside); continue; }
                if (!TryEvent(p, frame, r.Version >= 4, out var ev)) { error = Fail("cannot read the input \"" + line + "\""); return null; }
                r.Events.Add(ev);
                continue;
            }
            string value = p.Length > 1 ? line[(p[0].Length + 1)..].Trim() : "";
            switch (p[0])
            {
                case "level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int lv) || lv < 1) { error = Fail("level must be a number from 1"); return null; }
                    r.Level = lv - 1; sawLevel = true; break;
                case "file": r.LevelFile = value; break;
                case "hash":
                    if (value.Length != 64 || !value.All(Uri.IsHexDigit)) { error = Fail("hash must be 64 hexadecimal digits"); return null; }
                    r.LevelHash = value.ToLowerInvariant(); sawHash = true; break;
                case "source":
                    if (!IsSource(value)) { error = Fail("source must be \"own\" or \"pack\" and a pack's file name"); return null; }
                    r.Source = value; break;
                case "seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = Fail("seed must be a whole number"); return null; }
                    r.Seed = seed; break;
                case "step":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step < 1 || step > 1000) { error = Fail("step must be 1 to 1000 frames per second"); return null; }
                    r.StepsPerSecond = step; break;
                case "time" when !version2:
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float time) || !float.IsFinite(time) || time < 0) { error = Fail("time must be a number of seconds from 0"); return null; }
                    r.StartTime = time; break;
                case "mission": r.Mission = value == "1"; break;
                case "store":
                    if (p.Length != 3 || !int.TryParse(p[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int sv)) { error = Fail("store needs a key and a whole number"); return null; }
                    r.Store.Add((p[1], sv)); break;
                case "end":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long end) || end < lastFrame) { error = Fail("end must be a frame at or after the last input"); return null; }
                    // a play back is held to what the shots can need, whatever this says
                    r.EndFrame = (int)Math.Min(end, int.MaxValue); ended = true; break;
                case "result": r.Result = value; break;
                case "score":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)) { error = Fail("score must be a whole number"); return null; }
                    r.Score = score; break;
                case "board": r.Board = value; break;
                default: error = Fail("unknown line \"" + p[0] + "\""); return null;
            }
        }
        if (!sawLevel || !sawHash || !ended) { error = name + ": the replay is incomplete (it needs its level, hash and end lines)"; return null; }
        return r;
    }

    private static bool IsSource(string value)
    {
        if (value == "own") return true;
        if (!value.StartsWith("pack ", StringComparison.Ordinal)) return false;
        var id = value[5..];
        return id.Length is > 0 and <= 64 && id.All(c => (c >= 'a' && c <= 'z') || (c >= '0' && c <= '9') || c == '-');
    }

    private static bool TryOutside(string text, int frame, out ReplayEvent ev)
    {
        foreach (var (kind, word) in OutsideWords)
            if (text == word)
            {
                ev = new ReplayEvent(frame, kind, default, default, 0);
                return true;
            }
        ev = default;
        return false;
    }

    private static readonly int AllPadButtons = Enum.GetValues<PadButtons>().Aggregate(0, static (all, b) => all | (int)b);

    private static bool TryEvent(string[] p, int frame, bool controls, out ReplayEvent ev)
    {
        ev = default;
        if (p.Length < 3) return false;
        var ic = CultureInfo.InvariantCulture;
        switch (p[1])
        {
            case "down" or "move" or "up":
            {
                // a point of the board, or (from version 4) a control's name and the point inside it
                string? control = controls && p.Length == 5 ? p[2] : null;
                if (control != null && !ReplayControl.IsName(control)) return false;
                int at = control != null ? 3 : 2;
                if (p.Length != at + 2 || !float.TryParse(p[at], NumberStyles.Float, ic, out float x) || !float.TryParse(p[at + 1], NumberStyles.Float, ic, out float y)) return false;
                if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
                var kind = p[1] == "down" ? ReplayEventKind.PointerDown : p[1] == "move" ? ReplayEventKind.PointerMove : ReplayEventKind.PointerUp;
                ev = new ReplayEvent(frame, kind, new Vector2(x, y), default, 0, default, control);
                return true;
            }
            case "keydown" or "keyup":
                if (p.Length != 3 || !Enum.TryParse<Key>(p[2], false, out var key) || !Enum.IsDefined(key) || char.IsDigit(p[2][0])) return false;
                ev = new ReplayEvent(frame, p[1] == "keydown" ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, default, key, 0);
                return true;
            case "wheel":
                if (p.Length != 3 || !float.TryParse(p[2], NumberStyles.Float, ic, out float d) || !float.IsFinite(d)) return false;
                ev = new ReplayEvent(frame, ReplayEventKind.Wheel, default, default, d);
                return true;
            case "pad":
                // the buttons held (as the sum of their flags) and the stick's lean, -1 to 1
                if (p.Length != 4 || !int.TryParse(p[2], NumberStyles.None, ic, out int held) || (held & ~AllPadButtons) != 0 ||
                    !float.TryParse(p[3], NumberStyles.Float, ic, out float stick) || !float.IsFinite(stick) || Math.Abs(stick) > 1f) return false;
                ev = new ReplayEvent(frame, ReplayEventKind.Pad, default, default, 0, new PadReading((PadButtons)held, stick));
                return true;
        }
        return false;
    }

    /// <summary>
    /// Reads a replay file named on the command line or by a window: it must be an existing
    /// regular file of at most <see cref="MaxBytes"/>. False with a one-line message otherwise.
    /// </summary>
    public static bool TryLoad(string path, out ReplayFile? replay, out string error)
    {
        replay = null;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "replay path \"" + path + "\" is not a valid path";
            return false;
        }
        try
        {
            // only a file of its own: a FIFO would wait for a writer for ever, a device like
            // /dev/zero never ends, and a link could lead to either
            var real = full;
            var kind = Quelt.Platform.Services.FileKinds.Of(full);
            if (kind == Quelt.Platform.Services.FileKind.Folder) { error = "replay " + path + " is a folder, not a replay file"; return false; }
            if (kind == Quelt.Platform.Services.FileKind.Missing) { error = "replay file " + path + " not found"; return false; }
            if (kind != Quelt.Platform.Services.FileKind.Regular) { error = "replay " + path + " is not a regular file (a link, a device, a FIFO or a socket)"; return false; }
            var info = new FileInfo(real);
            if (info.Length > MaxBytes) { error = "replay file " + path + " is too big (more than " + MaxBytes / (1024 * 1024) + " MB)"; return false; }
            replay = Parse(ReadAtMost(real, MaxBytes), Path.GetFileName(full), out error);
            return replay != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read replay " + path + ": " + e.Message;
            return false;
        }
    }

    /// <summary>The text of the file, read no further than <paramref name="max"/> bytes even if it grows meanwhile.</summary>
    private static string ReadAtMost(string path, long max)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new byte[Math.Min(max, Math.Max(0, stream.Length))];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return System.Text.Encoding.UTF8.GetString(buffer, 0, read);
    }

    /// <summary>
    /// Hands the inputs of one frame to the host's input, in the order they were heard. With
    /// <paramref name="where"/> a pointer event's point is asked of it when the event is routed
    /// (a control is pressed where it is then); without, the recorded point is used.
    /// </summary>
    public void Feed(InputState input, int frame, ref int next, Func<ReplayEvent, Func<Vector2?>>? where = null)
    {
        while (next < Events.Count && Events[next].Frame <= frame)
        {
            var e = Events[next++];
            if (e.Frame < frame) continue;
            if (where != null && e.Kind is ReplayEventKind.PointerDown or ReplayEventKind.PointerMove or ReplayEventKind.PointerUp)
            {
                input.PointerAt(e.Kind == ReplayEventKind.PointerDown ? 0 : e.Kind == ReplayEventKind.PointerMove ? 1 : 2, where(e));
                continue;
            }
            switch (e.Kind)
            {
                case ReplayEventKind.PointerDown: input.PointerDown(e.Position); break;
                case ReplayEventKind.PointerMove: input.PointerMove(e.Position); break;
                case ReplayEventKind.PointerUp: input.PointerUp(e.Position); break;
                case ReplayEventKind.KeyDown: input.KeyDown(e.Key); break;
                case ReplayEventKind.KeyUp: input.KeyUp(e.Key); break;
                case ReplayEventKind.Wheel: input.Wheel(e.Wheel); break;
                // the keys the buttons stand for are recorded as keys of their own
                case ReplayEventKind.Pad: input.FeedPad(e.Pad, pressKeys: false); break;
            }
        }
    }
}
