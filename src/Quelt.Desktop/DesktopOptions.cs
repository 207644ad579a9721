using System.Globalization;
using Quelt.Platform.Input;
using Quelt.Screens;

namespace Quelt.Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed class DesktopOptions
{
    /// <summary>Folder of the progress store; null means the user's data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Frame rate forced from the command line; null follows what the game asks for.</summary>
    public int? Fps { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>Frames to run before leaving (smoke runs); null runs until the window closes.</summary>
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>With --screenshot: the window whose opening the screenshot waits for (--screenshot-window), by its name.</summary>
    public string? ScreenshotWindow { get; set; }
    /// <summary>Level as players number them (1 = the first).</summary>
    public int? Level { get; set; }
    public int? Shots { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public bool Demo { get; set; }
    /// <summary>The autoplay aims for the worst spot it finds (it plays a level to a loss).</summary>
    public bool AutoplayToLose { get; set; }
    /// <summary>Scripted key presses: the key goes down on the given frame and up on the next.</summary>
    public List<(int Frame, Key Key)> KeysAt { get; } = new();
    /// <summary>The scripted gamepad of --pad-at, read with the real one; null when none was asked for.</summary>
    public ScriptedPad? PadScript { get; private set; }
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
    /// <summary>A level pack file to import into the player's data folder before the game opens.</summary>
    public string? ImportPack { get; set; }
    /// <summary>--export-pack: the file to write every one of the player's own levels into, as one pack; the run then leaves.</summary>
    public string? ExportPack { get; set; }
    /// <summary>Window size at start-up; null for the default portrait window.</summary>
    public (int Width, int Height)? Size { get; set; }

    /// <summary>Print the debug lines too (loading, services, sound); a player's run prints only what a player or a bug report needs.</summary>
    public bool Verbose { get; set; }
    /// <summary>The language of this run (--language), over the system's and the settings' choice; null: theirs.</summary>
    public Quelt.Platform.Texts.Language? Language { get; set; }

    /// <summary>The largest window the game opens: an 8K screen, standing or lying.</summary>
    public const int MaxLongSide = 7680, MaxShortSide = 4320;

    /// <summary>The smallest window: the window cannot be made smaller, so it does not open smaller either.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>
    /// One option of the command line: its names, the word its value is shown as in the usage
    /// (null for a switch), its help line, and what it does to the options with its value (the
    /// empty string for a switch); that returns null, or the message of a value it refuses.
    /// </summary>
    private sealed record Option(string[] Names, string? Argument, string Help, Func<DesktopOptions, string, string?> Apply)
    {
        public string Shown => string.Join(", ", Names) + (Argument == null ? "" : " " + Argument);
    }

    private static Option Switch(string name, string help, Action<DesktopOptions> apply) =>
        new(new[] { name }, null, help, (o, _) => { apply(o); return null; });

    private static Option Text(string name, string argument, string help, Func<DesktopOptions, string, string?> apply) =>
        new(new[] { name }, argument, help, apply);

    private static Option Whole(string name, string argument, int min, int max, string help, Action<DesktopOptions, int> apply) =>
        new(new[] { name }, argument, help, (o, text) =>
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return name + " needs a whole number";
            if (value < min) return name + " must be at least " + min.ToString(CultureInfo.InvariantCulture);
            if (value > max) return name + " must be at most " + max.ToString(CultureInfo.InvariantCulture);
            apply(o, value);
            return null;
        });

    private static Option Seconds(string name, string help, Action<DesktopOptions, float> apply) =>
        new(new[] { name }, "SECONDS", help, (o, text) =>
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0 || seconds > 600)
                return name + " needs seconds between 0 and 600, for example 1.5";
            apply(o, seconds);
            return null;
        });

    private static Option Mode<T>(string name, string help, TryParseMode<T> parse, Action<DesktopOptions, T> apply) where T : struct, Enum =>
        new(new[] { name }, string.Join("|", Services.SimulationOptions.Names<T>().Split(", ")), help, (o, text) =>
        {
            if (!parse(text, out var mode)) return name + " needs one of " + Services.SimulationOptions.Names<T>();
            apply(o, mode);
            return null;
        });

    private delegate bool TryParseMode<T>(string text, out T mode);

    /// <summary>Every option, in the order the usage lists them.</summary>
    private static readonly Option[] Table =
    {
        Text("--data-dir", "DIR", "where the progress database lives (default: the user's data folder)", static (o, dir) =>
        {
            if (string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder (an empty one would silently mean the default)";
            o.DataDir = dir;
            return null;
        }),
        Whole("--level", "N", 1, int.MaxValue, "start in level N (1 = the first) instead of the map", static (o, n) => o.Level = n),
        Whole("--fps", "N", 1, 1000, "frame rate, 1 to 1000 (default: what the game asks for)", static (o, n) => o.Fps = n),
        Text("--size", "WxH", "window size at start (default 540x960, at least " + MinWidth + "x" + MinHeight + ", at most " + MaxShortSide + "x" + MaxLongSide + " either way round)", static (o, text) =>
        {
            var parts = text.Split('x');
            if (parts.Length != 2 || !TryDigits(parts[0], out int w) ||
                !TryDigits(parts[1], out int h) || w < 1 || h < 1)
                return "--size needs WIDTHxHEIGHT, for example 1080x1920";
            if (Math.Max(w, h) > MaxLongSide || Math.Min(w, h) > MaxShortSide)
                return "--size " + text + " is larger than the largest window the game opens (" + MaxShortSide + "x" + MaxLongSide + " or " + MaxLongSide + "x" + MaxShortSide + ")";
            if (w < MinWidth || h < MinHeight)
                return "--size " + text + " is smaller than the smallest window (" + MinWidth + "x" + MinHeight + ")";
            o.Size = (w, h);
            return null;
        }),
        Switch("--autoplay", "the game plays itself", static o => { o.Autoplay = true; o.Simulation.CloseAdvertsAtEnd = true; }),
        Switch("--autoplay-lose", "the autoplay aims for the worst spot (shows a lost level)",
            static o => { o.Autoplay = true; o.AutoplayToLose = true; o.Simulation.CloseAdvertsAtEnd = true; }),
        Whole("--frames", "N", 1, int.MaxValue, "run N frames and leave", static (o, n) => o.Frames = n),
        Text("--screenshot", "FILE", "with --frames: save a PNG of the last frame", static (o, file) =>
        {
            if (!CheckOutputFile(file, out var error)) return "--screenshot: " + error;
            o.Screenshot = file;
            return null;
        }),
        Text("--screenshot-window", "NAME", "with --frames and --screenshot: save it once the window NAME (VictoryWindow, SoundSettingsWindow, LossWindow, ...) stands open, instead of at the last frame; no such window by then leaves with code 6", static (o, name) =>
        {
            if (string.IsNullOrWhiteSpace(name)) return "--screenshot-window needs a window's name, for example VictoryWindow";
            o.ScreenshotWindow = name;
            return null;
        }),
        Text("--key-at", "FRAME:KEY", "press KEY (Escape, Space, Left, ...) at frame FRAME of a counted run", static (o, text) =>
        {
            var ka = text.Split(':');
            if (ka.Length != 2 || !TryDigits(ka[0], out int frame) || !TryKey(ka[1], out var key))
                return "--key-at needs FRAME:KEY, for example 300:Escape";
            o.KeysAt.Add((frame, key));
            return null;
        }),
        Text("--pad-at", "FRAME[-END]:BUTTON", "hold a gamepad BUTTON (A, B, X, Y, Up, Down, Left, Right, LB, RB, Start, Back, or StickLeft/StickRight for a full lean) from frame FRAME to END (or for that one frame)", static (o, text) =>
        {
            var pa = text.Split(':');
            var span = pa[0].Split('-');
            int end = 0;
            if (pa.Length != 2 || span.Length > 2 || !TryDigits(span[0], out int frame) ||
                (span.Length == 2 && (!TryDigits(span[1], out end) || end < frame)) ||
                !TryPadButton(pa[1], out var button, out float lean))
                return "--pad-at needs FRAME[-END]:BUTTON, for example 40:A or 60-90:StickLeft";
            if (span.Length == 1) end = frame;
            o.PadScript ??= new ScriptedPad();
            if (lean != 0) o.PadScript.Lean(frame, end, lean);
            else o.PadScript.Hold(frame, end, button);
            return null;
        }),
        Text("--click-at", "FRAME:X,Y", "click the interface point X,Y (of 1080 x 1920) at frame FRAME", static (o, text) =>
        {
            var ca = text.Split(':', ',');
            if (ca.Length != 3 || !TryDigits(ca[0], out int frame) ||
                !TryFinite(ca[1], out float x) || !TryFinite(ca[2], out float y))
                return "--click-at needs FRAME:X,Y in interface pixels (1080 x 1920), for example 40:300,85";
            o.ClicksAt.Add((frame, new System.Numerics.Vector2(x, y)));
            return null;
        }),
        Text("--wheel-at", "FRAME:NOTCHES", "turn the mouse wheel over the middle of the play area at frame FRAME (positive scrolls up)", static (o, text) =>
        {
            var wa = text.Split(':');
            if (wa.Length != 2 || !TryDigits(wa[0], out int frame) || !TryFinite(wa[1], out float notches))
                return "--wheel-at needs FRAME:NOTCHES (positive turns away from the player), for example 60:3";
            o.WheelAt.Add((frame, notches));
            return null;
        }),
        Switch("--headless", "no window: with --autoplay --level N --shots K [--seed S], print one summary line", static o => o.Headless = true),
        Whole("--shots", "K", 0, int.MaxValue, "shots of a headless run (default 10)", static (o, n) => o.Shots = n),
        Whole("--seed", "S", int.MinValue, int.MaxValue, "seed of the random numbers", static (o, n) => o.Seed = n),
        Switch("--demo", "the drawing demonstration scene", static o => o.Demo = true),
        Mode<Services.SimulatedStoreMode>("--store", "how the simulated store answers (default ok)", Services.SimulationOptions.TryParseStore, static (o, m) => o.Simulation.Store = m),
        Mode<Services.SimulatedAdvertMode>("--adverts", "how the simulated adverts answer (default ok)", Services.SimulationOptions.TryParseAdverts, static (o, m) => o.Simulation.Adverts = m),
        Mode<Services.SimulatedReviewMode>("--review", "how the simulated rating prompt answers (default ok)", Services.SimulationOptions.TryParseReview, static (o, m) => o.Simulation.Review = m),
        Seconds("--service-delay", "how long the simulated services take to answer", static (o, s) => o.Simulation.Delay = s),
        Seconds("--advert-seconds", "length of a simulated advert's countdown", static (o, s) => o.Simulation.AdvertSeconds = s),
        Switch("--msaa", "draw with 4x multisampling (off by default)", static o => o.Multisampling = true),
        Whole("--memory-every", "S", 1, 86400, "print a memory line every S seconds (soak runs)", static (o, n) => o.MemoryEvery = n),
        Text("--replay", "FILE", "show a recorded play (with --headless: check that it ends as recorded)", static (o, file) => { o.Replay = file; return null; }),
        Whole("--edit", "N", 1, int.MaxValue, "open level N of your own levels in the level editor (of DIR with --content-dir)", static (o, n) => o.Edit = n),
        Text("--content-dir", "DIR", "the folder of the catalogue and levels to read and to save into", static (o, dir) =>
        {
            if (!Directory.Exists(dir)) return "--content-dir: no folder " + dir;
            o.ContentDir = Path.GetFullPath(dir);
            return null;
        }),
        Text("--language", "CODE", "play this run in en, de, fr or es (or qps: the testers' pseudo-language), whatever the system and the settings say; the settings keep their choice", static (o, code) =>
        {
            o.Language = Quelt.Platform.Texts.Language.FromCode(code);
            return o.Language == null ? "--language: the game speaks en, de, fr and es (and qps for testers), not " + code : null;
        }),
        Text("--import-pack", "FILE", "import a level pack file (see docs/level-packs.md) and open the game on its page", static (o, file) =>
        {
            if (string.IsNullOrWhiteSpace(file)) return "--import-pack needs a pack file";
            o.ImportPack = file;
            return null;
        }),
        Text("--export-pack", "FILE", "write all your own levels into FILE as one level pack (see docs/level-packs.md) and leave, without a window", static (o, file) =>
        {
            if (string.IsNullOrWhiteSpace(file)) return "--export-pack needs the pack file to write";
            o.ExportPack = file;
            return null;
        }),
        Switch("--verbose", "print the debug lines too (loading, services, sound)", static o => o.Verbose = true),
        new(new[] { "-h", "--help" }, null, "print this and leave", static (o, _) => { o.Help = true; return null; }),
    };

    private static readonly Dictionary<string, Option> ByName =
        Table.SelectMany(static opt => opt.Names.Select(n => (n, opt))).ToDictionary(static p => p.n, static p => p.opt, StringComparer.Ordinal);

    /// <summary>Every name the parser takes.</summary>
    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>The names of the options that take a value.</summary>
    public static IEnumerable<string> NamesWithValue => Table.Where(static o => o.Argument != null).SelectMany(static o => o.Names);

    /// <summary>The help text, made from the table.</summary>
    public static readonly string Usage = MakeUsage();

    private static string MakeUsage()
    {
        int width = Table.Max(static o => o.Shown.Length) + 2;
        var b = new System.Text.StringBuilder("usage: Quelt.Desktop [options]");
        foreach (var o in Table) b.Append("\n  ").Append(o.Shown.PadRight(width)).Append(o.Help);
        return b.ToString();
    }

    /// <summary>Reads the arguments; null with a message when one is unknown, lacks its value or is out of range.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == null || !ByName.TryGetValue(a, out var option))
            {
                error = "unknown option " + a;
                return null;
            }
            string value = "";
            if (option.Argument != null)
            {
                // a value may be negative (a seed, a wheel turn), but the next option is not a value
                if (i + 1 >= args.Count || args[i + 1] == null || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = a + " needs a value";
                    return null;
                }
                value = args[++i];
            }
            error = option.Apply(o, value);
            if (error != null) return null;
        }
        if (o.ScreenshotWindow != null && (o.Screenshot == null || o.Frames == null))
        {
            error = "--screenshot-window waits for a window to take the --screenshot of a --frames run; give all three";
            return null;
        }
        // the editor is a window of its own: there is no headless editor, and a replay plays a level
        if (o.Edit != null && (o.Headless || o.Replay != null))
        {
            error = "--edit opens the level editor in the window; it cannot be used with " + (o.Headless ? "--headless" : "--replay");
            return null;
        }
        // a pack goes into the player's own folder, which a headless run or a replay never writes
        if (o.ImportPack != null && (o.Headless || o.Replay != null))
        {
            error = "--import-pack imports into the player's data folder and opens the game; it cannot be used with " + (o.Headless ? "--headless" : "--replay");
            return null;
        }
        // an export writes its file and leaves: nothing else of a run goes with it
        if (o.ExportPack != null && (o.Headless || o.Replay != null || o.ImportPack != null || o.Edit != null))
        {
            error = "--export-pack writes the pack and leaves; it cannot be used with " +
                    (o.Headless ? "--headless" : o.Replay != null ? "--replay" : o.ImportPack != null ? "--import-pack" : "--edit");
            return null;
        }
        return o;
    }

    /// <summary>The options the game itself reads; levels go over as zero-based indices.</summary>
    public GameOptions ToGameOptions(string dataFolder)
    {
        var g = new GameOptions { DataFolder = ContentDir ?? dataFolder, Autoplay = Autoplay, AutoplayToLose = AutoplayToLose, EditContent = ContentDir != null };
        if (Level is { } n) g.StartLevel = n - 1;
        if (Edit is { } en) g.EditLevel = en - 1;
        if (Shots is { } k) g.Shots = k;
        if (Seed is { } s) g.Seed = s;
        g.Language = Language;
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

    // digits only: no sign, no spaces, no thousands
    private static bool TryDigits(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A key by its name (any case); a number is not a key's name.</summary>
    // the buttons by the letters printed on most pads, by their place, and the stick's two full leans
    private static readonly Dictionary<string, (PadButtons Button, float Lean)> PadNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = (PadButtons.South, 0), ["B"] = (PadButtons.East, 0), ["X"] = (PadButtons.West, 0), ["Y"] = (PadButtons.North, 0),
        ["LB"] = (PadButtons.LeftShoulder, 0), ["RB"] = (PadButtons.RightShoulder, 0),
        ["StickLeft"] = (PadButtons.None, -1), ["StickRight"] = (PadButtons.None, 1),
    };

    private static bool TryPadButton(string text, out PadButtons button, out float lean)
    {
        lean = 0;
        if (PadNames.TryGetValue(text, out var named))
        {
            (button, lean) = named;
            return true;
        }
        return Enum.TryParse(text, true, out button) && button != PadButtons.None && Enum.IsDefined(button)
            && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    private static bool TryKey(string text, out Key key) =>
        Enum.TryParse(text, true, out key) && Enum.IsDefined(key) && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
