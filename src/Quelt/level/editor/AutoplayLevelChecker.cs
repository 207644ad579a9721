using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Screens;

namespace Quelt.Level.Editor;

/// <summary>
/// The level check on the game's own autoplay: each run is a headless game of the level on a
/// host of its own. The running game (the editor's host) is put back as it was afterwards.
/// </summary>
public sealed class AutoplayLevelChecker : ILevelChecker
{
    /// <summary>A run that has not ended after this many shots counts as lost.</summary>
    public int MaxShots { get; set; } = 250;

    public string Name => Tr.Get("level.editor.check.autoplay");

    public LevelCheckReport Check(GameConstructSet set, int level, int runs)
    {
        // each run has a host of its own, so nothing of the running game (its level choice, its
        // listeners, the achievements) hears the check
        var shots = new List<int>();
        var stars = new int[4];
        int wins = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            var (won, fired, starCount) = PlayOnce(set, level, seed);
            if (won) wins++;
            shots.Add(fired);
            stars[Math.Clamp(starCount, 0, 3)]++;
        }
        shots.Sort();
        double median = shots.Count == 0 ? 0 : shots.Count % 2 == 1 ? shots[shots.Count / 2] : (shots[shots.Count / 2 - 1] + shots[shots.Count / 2]) / 2.0;
        double average = runs == 0 ? 0 : (stars[1] + 2.0 * stars[2] + 3.0 * stars[3]) / runs;
        return new LevelCheckReport(runs, wins, median, average, stars);
    }

    private (bool Won, int Shots, int Stars) PlayOnce(GameConstructSet set, int level, int seed)
    {
        var game = new HeadlessLevel(set, level, seed, new MemoryStore(), new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)));
        if (!game.Ready) return (false, 0, 0);
        var driver = new SceneObject(game.Host, "Autoplay") { Kept = true }.AddComponent<AutoplayDriver>();
        driver.ShootOnly = true;
        driver.BoosterEvery = 0;
        driver.HoldFrames = 0;
        driver.PauseFrames = 1;
        driver.ShotLimit = MaxShots;
        driver.Random = new SeededRandom(seed);
        bool Over() => game.Board.WinController?.GameResult is GameResult.Win or GameResult.Lose or GameResult.NoMoreMoves && game.ShotOver;
        game.Host.Until("the level to end or the shots to run out", () => Over() || (driver.Shots >= MaxShots && game.ShotOver), MaxShots * 400);
        bool won = game.Board.WinController?.GameResult == GameResult.Win;
        // the stars are final once the win bonus has been counted, when the level is recorded
        if (won) game.Host.Until("the result window", () => game.Board.ResultShowed, 600);
        return (won, game.Board.ShotsFired, won ? game.Player.StarCount : 0);
    }
}
