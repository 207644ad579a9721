/*
 * Builds small games in code, so tests need no shipped data. `Make` fills a catalogue, `Level`
 * turns rows of letters into cells that refer to the catalogue by id, and `Game` joins a new
 * catalogue with the given levels.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Platform.Rendering;
using Quelt.Shooting;

namespace Quelt.Tests.Fixtures;

/// <summary>
/// A tiny catalogue: red 10, green 11, blue 12, stone 13 (never breaks), crate 14 (two damage
/// states), fish overlay 100000; boosters fireball 300000, multicolour 300001, eye 300002.
/// </summary>
public static class TestCatalogue
{
    /// <summary>
    /// `Make` passes none of these numbers: they follow the order in which it fills each list, red
    /// first as 10 and crate fifth as 14. Reordering or inserting an object there means changing
    /// them here.
    /// </summary>
    public const int Red = 10, Green = 11, Blue = 12, Stone = 13, Crate = 14, Fish = 100000;
    public const int Fireball = 300000, Multicolour = 300001, Eye = 300002;
    public const float Radius = 0.42f;

    public static GameObjectsSet Make()
    {
        var set = new GameObjectsSet { BubbleRadius = Radius, Selector = new Picture("selector") };
        set.GridCellPrefab = BoardTemplates.MakeCellTemplate(Radius);
        set.MainObjectList.Add(Bubble("red", new ColorF(1, 0.2f, 0.2f)));
        set.MainObjectList.Add(Bubble("green", new ColorF(0.2f, 1, 0.2f)));
        set.MainObjectList.Add(Bubble("blue", new ColorF(0.2f, 0.4f, 1)));
        // Unlike the crate, the stone is not marked destroyable and gets no protection images.
        set.MainObjectList.Add(BoardTemplates.NewMainObject("stone", Radius, m => m.Picture = new Picture("blocker", "stone")));
        set.MainObjectList.Add(BoardTemplates.NewMainObject("crate", Radius, m =>
        {
            m.Picture = new Picture("blocker", "crate");
            m.IsDestroyable = true;
            m.ProtectionStateImages = new[] { new Picture("blocker", "crate-1"), new Picture("blocker", "crate-2") };
        }));
        set.OverlayObjectList.Add(BoardTemplates.NewOverlay("fish", Radius, o =>
        {
            o.Picture = new Picture("overlay", "fish");
            o.CanUseAsTarget = true;
            o.WithScore = true;
        }));
        foreach (var kind in new[] { "fireball", "multicolour", "eye" })
            set.BoosterObjectList.Add(new BoosterFunc { Name = kind, Kind = kind, Picture = new Picture("booster", kind) });
        // Called once the lists are filled, so that it sees every object.
        set.OnLoaded();
        return set;
    }

    /// <summary>
    /// One colour serves both the picture's tint and the effects. These are the only main objects
    /// here marked as usable for shooting.
    /// </summary>
    private static MainObject Bubble(string name, ColorF c) => BoardTemplates.NewMainObject(name, Radius, m =>
    {
        m.Picture = new Picture("bubble", name, c);
        m.WithScore = true;
        m.CanUseAsShootBubbles = true;
        m.VfxColor = c;
        m.ScoreFlyerPrefab = ScoreGuiFlyer.MakeTemplate("flyer", ColorF.White);
    });

    /// <summary>A level from rows of letters starting at row 2: R G B S C for the kinds, '.' empty, 'F' red with a fish.</summary>
    public static LevelConstructSet Level(int moves, params string[] rows) => Level(moves, 0, rows);

    /// <summary>
    /// The row index is shifted by 2 and the column is the letter's index: with rows "SSS" and
    /// ".F", the fish is at row 3, column 1. Without `seconds` the other overload passes a time
    /// constraint of 0.
    /// </summary>
    public static LevelConstructSet Level(int moves, int seconds, params string[] rows)
    {
        var lc = new LevelConstructSet { Name = "test" };
        lc.LevelMission.MovesConstraint = moves;
        lc.LevelMission.TimeConstraint = seconds;
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i + 2;
            for (int c = 0; c < rows[i].Length; c++)
            {
                var ch = rows[i][c];
                var objs = new List<GridObjectState>();
                switch (ch)
                {
                    case 'R': objs.Add(new(Red, 0)); break;
                    case 'G': objs.Add(new(Green, 0)); break;
                    case 'B': objs.Add(new(Blue, 0)); break;
                    case 'S': objs.Add(new(Stone, 0)); break;
                    case 'C': objs.Add(new(Crate, 0)); break;
                    // Two objects share the cell, the red bubble first and the fish over it.
                    case 'F': objs.Add(new(Red, 0)); objs.Add(new(Fish, 0)); break;
                    // This continues the column loop, so '.' and any unlisted letter add no cell
                    // at all.
                    default: continue;
                }
                lc.Cells.Add(new CellObjects(row, c, objs));
            }
        }
        return lc;
    }

    /// <summary>
    /// Each call makes its own catalogue, but the levels are added as given, and their order sets
    /// the level index.
    /// </summary>
    public static GameConstructSet Game(params LevelConstructSet[] levels)
    {
        var g = new GameConstructSet { Catalogue = Make() };
        foreach (var l in levels) g.LevelSets.Add(l);
        return g;
    }
}
