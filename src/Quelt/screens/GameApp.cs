using Quelt.Platform;

namespace Quelt.Screens;

/// <summary>Options of a run, from the command line.</summary>
public sealed class GameOptions
{
    /// <summary>Folder holding the authored data (catalogue.json, levels.json, levels/).</summary>
    public string DataFolder { get; set; } = "data";
    /// <summary>Level to start in directly (0-based index), or null to start on the map.</summary>
    public int? StartLevel { get; set; }
    /// <summary>The game plays by itself with a simple aiming policy.</summary>
    public bool Autoplay { get; set; }
    /// <summary>Shots the headless autoplay fires before it reports.</summary>
    public int Shots { get; set; } = 10;
    public int Seed { get; set; } = 1;
    /// <summary>Screens get their windows (the headless shot run plays without).</summary>
    public bool Windows { get; set; } = true;
    /// <summary>The autoplay aims for the worst spot (to show a lost level).</summary>
    public bool AutoplayToLose { get; set; }
}

/// <summary>Builds the game in a host: loads the authored data and wires the screens.</summary>
public static class GameApp
{
    /// <summary>The level list of the run, once loaded.</summary>
    public static GameConstructSet? Data { get; private set; }

    /// <summary>Loads the data and builds the first screen; false (with a message in the log) when the data cannot be read.</summary>
    public static bool Boot(Host host, GameOptions options)
    {
        if (!GameDataLoader.TryLoad(options.DataFolder, out var set, out var error))
        {
            host.Log.Warn("cannot start: " + error);
            return false;
        }
        if (options.StartLevel is int level && (level < 0 || level >= set!.LevelCount))
        {
            host.Log.Warn("cannot start: there is no level " + (level + 1) + "; the levels are 1 to " + set!.LevelCount);
            return false;
        }
        Data = set;
        GameEvents.Reset();
        MainObject.FallDownCount = 0;
        GameBoard.gState = GameState.Shooting;
        KeptServices.Create(host, set!, options);
        host.SceneBuilder = index => BuildScreen(host, set!, index, options.Windows);
        host.SceneName = index => index == MapScreen.SceneIndex ? "map" : "game";
        if (options.StartLevel is int start)
        {
            BubblesPlayer.CurrentLevel = start;
            host.LoadScene(GameScreen.SceneIndex);
        }
        else host.LoadScene(MapScreen.SceneIndex);
        return true;
    }

    private static void BuildScreen(Host host, GameConstructSet set, int index, bool windows)
    {
        if (index == MapScreen.SceneIndex) MapScreen.Build(host, set);
        else GameScreen.Build(host, set, windows);
    }

    /// <summary>Plays K shots of a level without a window and writes one summary line; returns the process exit code.</summary>
    public static int RunHeadless(GameOptions options, TextWriter output)
    {
        var host = new HeadlessHost(new MemoryStore(), null, options.Seed);
        int level = options.StartLevel ?? 0;
        options.StartLevel = level;
        options.Autoplay = true;
        options.Windows = false;
        if (!Boot(host, options))
        {
            foreach (var line in ((MemoryLog)host.Log).Lines)
                if (line.StartsWith("warning: ", StringComparison.Ordinal)) output.WriteLine(line["warning: ".Length..]);
            return 2;
        }
        var driver = host.Scene.FindFirst<AutoplayDriver>()!;
        driver.ShotLimit = options.Shots;
        driver.ShootOnly = true;
        driver.PauseFrames = 1;
        driver.HoldFrames = 0;
        int frames = 0;
        const int maxFrames = 30 * 60 * 20;
        while (frames++ < maxFrames)
        {
            host.Step();
            var board = GameBoard.Instance;
            var result = board?.WController?.GameResult ?? GameResult.None;
            bool chainDone = board != null && !board.ShotInProgress && MainObject.FallDownCount == 0;
            // the K-th shot counts once the board has fired it, not when the finger is lifted
            if (board != null && board.ShotsFired >= options.Shots && chainDone) break;
            if (result is GameResult.Win or GameResult.Loose && chainDone) break;
        }
        var b = GameBoard.Instance!;
        int left = b.grid?.GetNotEmptyCells().Count ?? 0;
        var res = b.WController?.GameResult ?? GameResult.None;
        output.WriteLine($"level {level + 1}: shots {b.ShotsFired}, score {BubblesPlayer.Instance?.LevelScore ?? 0}, bubbles left {left}, result {Describe(res)}");
        return 0;
    }

    private static string Describe(GameResult r) => r switch
    {
        GameResult.Win => "won",
        GameResult.Loose => "lost",
        GameResult.NoMoreMoves => "out of moves",
        _ => "playing",
    };
}
