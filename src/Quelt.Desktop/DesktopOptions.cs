/*
 * Turns the command line into a set of typed settings and passes on those the game needs. Parse
 * walks the arguments once, and TakeValue and TakeInt move its index past each value they consume.
 * The first bad argument ends the walk with null and a message, so a caller never sees half-read
 * options. Each option is checked by itself; combinations such as a screenshot without a frame
 * count are not examined here. ToGameOptions is called on a parsed result and changes the players'
 * level numbers into indices.
 */
using Quelt.Platform;
using System.Globalization;
using Quelt.Screens;

namespace Quelt.Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed class DesktopOptions
{
    /// <summary>Folder of the progress store; null means the user's data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Frame rate forced from the command line; null follows what the game asks for.</summary>
    public int? Fps { get; set; }
    /// <summary>
    /// Set by --autoplay-lose as well, so testing this alone covers both ways of playing.
    /// </summary>
    public bool Autoplay { get; set; }
    /// <summary>Frames to run before leaving (smoke runs); null runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>
    /// Parse has checked that the path could take a file, but nothing is created until the picture
    /// is saved.
    /// </summary>
    public string? Screenshot { get; set; }
    /// <summary>Level as players number them (1 = the first).</summary>
    public int? Level { get; set; }
    /// <summary>
    /// Null leaves the default of GameOptions in force; zero is a permitted count.
    /// </summary>
    public int? Shots { get; set; }
    /// <summary>
    /// Any int is accepted, negative ones included; null leaves the seed of GameOptions as it is.
    /// </summary>
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public bool Demo { get; set; }
    /// <summary>The autoplay aims for the worst spot it finds (it plays a level to a loss).</summary>
    public bool AutoplayToLose { get; set; }
    /// <summary>Scripted key presses: the key goes down on the given frame and up on the next.</summary>
    public List<(int Frame, Key Key)> KeysAt { get; } = new();
    /// <summary>Scripted clicks at reference-pixel points: pressed on the given frame, released on the next.</summary>
    public List<(int Frame, System.Numerics.Vector2 At)> ClicksAt { get; } = new();
    /// <summary>Wheel turns to feed, at the middle of the play area, in the given frames (a scripted scroll).</summary>
    public List<(int Frame, float Notches)> WheelAt { get; } = new();
    /// <summary>--help or -h: print the usage and leave.</summary>
    public bool Help { get; set; }
    /// <summary>How the simulated store, adverts and review behave (--store, --adverts, --review, --service-delay).</summary>
    public Services.SimulationOptions Simulation { get; } = new();
    /// <summary>Draw with 4x multisampling (off by default: the pictures are smooth already).</summary>
    public bool Multisampling { get; set; }
    /// <summary>Seconds between memory lines on the error output (soak runs); null for none.</summary>
    public int? MemoryEvery { get; set; }
    /// <summary>Folder of the authored data (catalogue, levels) read, and written by the editor; null for the one shipped beside the game.</summary>
    public string? ContentDir { get; set; }
    /// <summary>Level to open in the level editor (1 = the first).</summary>
    public int? Edit { get; set; }
    /// <summary>A recorded play to show (in the window) or check (with --headless).</summary>
    public string? Replay { get; set; }
    /// <summary>Window size at start-up; null for the default portrait window.</summary>
    public (int Width, int Height)? Size { get; set; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs both a case there and a line
    /// here. The ranges, defaults and mode words in this text are not derived from the code, so a
    /// changed limit has to be changed here too.
    /// </summary>
    public const string Usage =
        "usage: Quelt.Desktop [options]\n" +
        "  --data-dir DIR        where the progress database lives (default: the user's data folder)\n" +
        "  --level N             start in level N (1 = the first) instead of the map\n" +
        "  --fps N               frame rate, 1 to 1000 (default: what the game asks for)\n" +
        "  --size WxH            window size at start (default 540x960)\n" +
        "  --autoplay            the game plays itself\n" +
        "  --autoplay-lose       the autoplay aims for the worst spot (shows a lost level)\n" +
        "  --frames N            run N frames and leave\n" +
        "  --screenshot FILE     with --frames: save a PNG of the last frame\n" +
        "  --key-at FRAME:KEY    press KEY (Escape, Space, Left, ...) at frame FRAME of a counted run\n" +
        "  --click-at FRAME:X,Y  click the interface point X,Y (of 1080 x 1920) at frame FRAME\n" +
        "  --wheel-at FRAME:NOTCHES  turn the mouse wheel over the middle of the play area at frame FRAME (positive scrolls up)\n" +
        "  --headless            no window: with --autoplay --level N --shots K [--seed S], print one summary line\n" +
        "  --shots K             shots of a headless run (default 10)\n" +
        "  --seed S              seed of the random numbers\n" +
        "  --demo                the drawing demonstration scene\n" +
        "  --store ok|offline|fail          how the simulated store answers (default ok)\n" +
        "  --adverts ok|offline|no-fill|fail  how the simulated adverts answer (default ok)\n" +
        "  --review ok|offline|fail         how the simulated rating prompt answers (default ok)\n" +
        "  --service-delay SECONDS          how long the simulated services take to answer\n" +
        "  --advert-seconds SECONDS         length of a simulated advert's countdown\n" +
        "  --msaa                draw with 4x multisampling (off by default)\n" +
        "  --memory-every S      print a memory line every S seconds (soak runs)\n" +
        "  --replay FILE         show a recorded play (with --headless: check that it ends as recorded)\n" +
        "  --edit N              open level N in the level editor\n" +
        "  --content-dir DIR     the folder of the catalogue and levels to read and to save into\n" +
        "  -h, --help            print this and leave";

    /// <summary>Reads the arguments; null with a message when one is unknown, lacks its value or is out of range.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options not named keep the property defaults. A single-valued option given twice keeps
        // its last value, while --key-at, --click-at and --wheel-at add an entry each time.
        var o = new DesktopOptions();
        error = null;
        // The index rests on an option at the top of each turn. The Take helpers leave it on the
        // value they used, so the loop's own increment reaches the next option.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                // Help does not end the walk: an invalid argument after it still makes Parse
                // return null with an error.
                case "--help":
                case "-h": o.Help = true; break;
                // Both autoplay options also set CloseAdvertsAtEnd on the simulation, so a change
                // to one case usually belongs in the other.
                case "--autoplay": o.Autoplay = true; o.Simulation.CloseAdvertsAtEnd = true; break;
                case "--headless": o.Headless = true; break;
                case "--demo": o.Demo = true; break;
                case "--msaa": o.Multisampling = true; break;
                case "--autoplay-lose": o.Autoplay = true; o.AutoplayToLose = true; o.Simulation.CloseAdvertsAtEnd = true; break;
                case "--key-at":
                    if (!TakeValue(args, ref i, a, out var keyAt, out error)) return null;
                    var ka = keyAt.Split(':');
                    // NumberStyles.None allows digits only, which rules out a negative frame. The
                    // key name is matched without regard to case, so 300:escape works like
                    // 300:Escape.
                    if (ka.Length != 2 || !int.TryParse(ka[0], NumberStyles.None, CultureInfo.InvariantCulture, out int kf) || !Enum.TryParse<Key>(ka[1], true, out var key))
                    {
                        error = "--key-at needs FRAME:KEY, for example 300:Escape";
                        return null;
                    }
                    o.KeysAt.Add((kf, key));
                    break;
                case "--wheel-at":
                    if (!TakeValue(args, ref i, a, out var wheelAt, out error)) return null;
                    var wa = wheelAt.Split(':');
                    // Only the notches may carry a sign or a fraction: 60:-1.5 is read as frame 60
                    // and -1.5. The invariant culture keeps the decimal point the same on every
                    // system.
                    if (wa.Length != 2 || !int.TryParse(wa[0], NumberStyles.None, CultureInfo.InvariantCulture, out int wf) ||
                        !float.TryParse(wa[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches))
                    {
                        error = "--wheel-at needs FRAME:NOTCHES (positive turns away from the player), for example 60:3";
                        return null;
                    }
                    o.WheelAt.Add((wf, notches));
                    break;
                case "--click-at":
                    if (!TakeValue(args, ref i, a, out var clickAt, out error)) return null;
                    // Cutting on both marks at once turns 40:300,85 into the three parts 40, 300
                    // and 85. A decimal comma would make a fourth part and be refused, so
                    // fractions need a point.
                    var ca = clickAt.Split(':', ',');
                    if (ca.Length != 3 || !int.TryParse(ca[0], NumberStyles.None, CultureInfo.InvariantCulture, out int cf) ||
                        !float.TryParse(ca[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float cx) ||
                        !float.TryParse(ca[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float cy))
                    {
                        error = "--click-at needs FRAME:X,Y in interface pixels (1080 x 1920), for example 40:300,85";
                        return null;
                    }
                    o.ClicksAt.Add((cf, new System.Numerics.Vector2(cx, cy)));
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out var dir, out error)) return null;
                    // TakeValue lets an empty argument through, so blank text has to be caught
                    // here. Whether the folder exists is not asked, unlike for --content-dir.
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder (an empty one would silently mean the default)"; return null; }
                    o.DataDir = dir;
                    break;
                case "--content-dir":
                    if (!TakeValue(args, ref i, a, out var content, out error)) return null;
                    if (!Directory.Exists(content))
                    {
                        error = "--content-dir: no folder " + content;
                        return null;
                    }
                    // The absolute path keeps pointing at the same folder if the working directory
                    // changes later.
                    o.ContentDir = Path.GetFullPath(content);
                    break;
                case "--edit":
                    // The minimum of 1 matters because ToGameOptions subtracts one, and the index
                    // must not fall below zero; --level relies on the same limit.
                    if (!TakeInt(args, ref i, a, 1, int.MaxValue, out var edit, out error)) return null;
                    o.Edit = edit;
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, a, out var replay, out error)) return null;
                    o.Replay = replay;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out var shot, out error)) return null;
                    // Checked while parsing, so that an unusable path is reported before the run
                    // and not after its last frame. CheckOutputFile words its message without the
                    // option's name, which is put in front here.
                    if (!CheckOutputFile(shot, out error)) { error = "--screenshot: " + error; return null; }
                    o.Screenshot = shot;
                    break;
                case "--fps":
                    if (!TakeInt(args, ref i, a, 1, 1000, out var fps, out error)) return null;
                    o.Fps = fps;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, int.MaxValue, out var frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--level":
                    if (!TakeInt(args, ref i, a, 1, int.MaxValue, out var level, out error)) return null;
                    o.Level = level;
                    break;
                case "--shots":
                    // Zero is allowed here, while the other counts start at 1.
                    if (!TakeInt(args, ref i, a, 0, int.MaxValue, out var shots, out error)) return null;
                    o.Shots = shots;
                    break;
                case "--memory-every":
                    // The upper limit is one day in seconds.
                    if (!TakeInt(args, ref i, a, 1, 86400, out var every, out error)) return null;
                    o.MemoryEvery = every;
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, a, int.MinValue, int.MaxValue, out var seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--store":
                    if (!TakeValue(args, ref i, a, out var store, out error)) return null;
                    // SimulationOptions owns the accepted words, for parsing and for the list in
                    // the error alike. The adverts and review cases follow the same pattern, each
                    // with its own mode type.
                    if (!Services.SimulationOptions.TryParseStore(store, out var storeMode))
                    {
                        error = "--store needs one of " + Services.SimulationOptions.Names<Services.SimulatedStoreMode>();
                        return null;
                    }
                    o.Simulation.Store = storeMode;
                    break;
                case "--adverts":
                    if (!TakeValue(args, ref i, a, out var adverts, out error)) return null;
                    if (!Services.SimulationOptions.TryParseAdverts(adverts, out var advertMode))
                    {
                        error = "--adverts needs one of " + Services.SimulationOptions.Names<Services.SimulatedAdvertMode>();
                        return null;
                    }
                    o.Simulation.Adverts = advertMode;
                    break;
                case "--review":
                    if (!TakeValue(args, ref i, a, out var review, out error)) return null;
                    if (!Services.SimulationOptions.TryParseReview(review, out var reviewMode))
                    {
                        error = "--review needs one of " + Services.SimulationOptions.Names<Services.SimulatedReviewMode>();
                        return null;
                    }
                    o.Simulation.Review = reviewMode;
                    break;
                case "--service-delay":
                case "--advert-seconds":
                    if (!TakeValue(args, ref i, a, out var secondsText, out error)) return null;
                    // The finite test is needed for NaN, which is neither below 0 nor above 600
                    // and would pass both comparisons. A negative such as -1 gets through
                    // TakeValue, as it has a single dash, and is refused here.
                    if (!float.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0 || seconds > 600)
                    {
                        error = a + " needs seconds between 0 and 600, for example 1.5";
                        return null;
                    }
                    // The two options share their parsing and limits; the option's own text
                    // decides which setting receives the number.
                    if (a == "--service-delay") o.Simulation.Delay = seconds;
                    else o.Simulation.AdvertSeconds = seconds;
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, a, out var size, out error)) return null;
                    // The separator is a lower-case x only: 1080X1920 stays in one part and is
                    // refused. Signs and spaces fail as well, and each side must lie between 1 and
                    // 16384.
                    var parts = size.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1 || w > 16384 || h > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 1080x1920";
                        return null;
                    }
                    o.Size = (w, h);
                    break;
                // Arguments without dashes end up here too, since there are no positional ones.
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        // The error is null at this point: each failure has already returned, and each successful
        // helper call cleared it.
        return o;
    }

    /// <summary>The options the game itself reads; levels go over as zero-based indices.</summary>
    public GameOptions ToGameOptions(string dataFolder)
    {
        // An explicit content folder wins over the one passed in. DataDir, the progress store's
        // folder, is a different setting and is not handed over here.
        var g = new GameOptions { DataFolder = ContentDir ?? dataFolder, Autoplay = Autoplay, AutoplayToLose = AutoplayToLose };
        // Each optional value is copied only when it was given, so the defaults of GameOptions
        // survive otherwise. Level 1 becomes index 0.
        if (Level is { } n) g.StartLevel = n - 1;
        if (Edit is { } en) g.EditLevel = en - 1;
        if (Shots is { } k) g.Shots = k;
        if (Seed is { } s) g.Seed = s;
        return g;
    }

    /// <summary>Whether a file can be made at the path: a name is given and no folder on the way is a file.</summary>
    private static bool CheckOutputFile(string path, out string? error)
    {
        error = null;
        // Blank text is refused first because GetFullPath throws on an empty path.
        if (string.IsNullOrWhiteSpace(path)) { error = "needs a file name"; return false; }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "\"" + path + "\" is not a usable path";
            return false;
        }
        // An existing file at the path is accepted; only a folder of that name rules it out.
        if (Directory.Exists(full)) { error = path + " is a folder"; return false; }
        // Climbs from the file's folder to the nearest ancestor that exists. For /w/out/a/b.png
        // with only /w present, it passes /w/out/a and /w/out, then accepts at /w. Had /w/out been
        // a file, no folder could be made below it and the check would fail. Nothing is created on
        // the way.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return true;
            if (File.Exists(dir)) { error = dir + " is a file, not a folder"; return false; }
        }
        // Reached when the climb runs out of parents without meeting a folder or a file; the path
        // is then let through.
        return true;
    }

    /// <summary>
    /// Takes the argument after the option at i. On success i moves onto the value; on failure it
    /// stays, value is empty and error names the option.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        // The bounds test has to come first, as it guards the indexing. Text starting with two
        // dashes counts as the next option, so --replay --headless reports a missing value instead
        // of using --headless as a file name. A single dash is accepted as part of a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = name + " needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Reads a whole number between min and max, both included. Callers must go by the returned
    /// flag, because after a range error value still holds the number that was refused.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, int max, out int value, out string? error)
    {
        value = 0;
        // a negative seed is a value, not the next option
        if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = name + " needs a whole number";
            return false;
        }
        // The index moves before the range tests, which has no effect on a failure, since Parse
        // then stops.
        i++;
        // Numbers too large for an int never get this far: 3000000000 fails to parse and is
        // reported as not being a whole number. With --fps, 2000 parses and is then refused with
        // "--fps must be at most 1000".
        if (value < min)
        {
            error = name + " must be at least " + min.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (value > max)
        {
            error = name + " must be at most " + max.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        error = null;
        return true;
    }
}
