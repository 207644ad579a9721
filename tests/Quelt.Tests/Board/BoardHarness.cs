/*
 * Sets up a headless host with the test catalogue, a player, a canvas, a score keeper and a grid
 * in play mode. The construct set is registered with the host's services before the player and
 * grid are made, and one frame is stepped at the end.
 */
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Progress;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Board;

/// <summary>A bare grid of a level, without shooter or screen.</summary>
internal sealed class BoardHarness
{
    public HeadlessHost Host { get; } = new();
    public BubbleGrid Grid { get; }
    public BubblesPlayer Player { get; }

    public BoardHarness(LevelConstructSet level)
    {
        var set = TestCatalogue.Make();
        var g = new GameConstructSet { Catalogue = set };
        g.LevelSets.Add(level);
        Host.Services.Set(g);
        Player = new SceneObject(Host, "Player").AddComponent<BubblesPlayer>();
        var canvas = new SceneObject(Host, "CanvasMain");
        canvas.AddComponent<Canvas>();
        // the level side keeps the score the board announces
        new SceneObject(Host, "Score").AddComponent<ScoreKeeper>();
        Grid = new BubbleGrid(level, set, new SceneObject(Host, "GridContainer"), SortingOrder.Base, GameMode.Play);
        Host.Step();
    }

    /// <summary>
    /// Each string is one row, the first landing on grid row 2; an empty string leaves its row
    /// bare.
    /// </summary>
    public static BoardHarness Of(params string[] rows) => new(TestCatalogue.Level(10, rows));
}
