/*
 * Builds a LevelConstructSet from one level's JSON and refuses what the grid or the catalogue does
 * not allow. Read takes the grid size first, then the mission through ReadMission, then the cells
 * through ReadCell, which passes each object to CheckObject; the later steps use the size, so this
 * order matters. Problems go into the shared DataFieldReader, and a level with a recorded problem
 * comes back as null. The catalogue must be complete beforehand, as ids are looked up in it.
 */
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Level.Goals;

namespace Quelt.Content;

/// <summary>Builds one level from its JSON tree, checking every position and id against the grid and the catalogue.</summary>
public static class LevelReader
{
    private static readonly string[] LevelFields =
    {
        "name", "levelStartStoryPage", "levelWinStoryPage", "vertSize", "horSize", "distX", "distY", "scale",
        "backGroundNumber", "cells", "levelMission", "starScore",
    };
    // bubblesCount is accepted and ignored: it is never stored, every mission asks for 6
    private static readonly string[] MissionFields =
        { "description", "timeConstrain", "loopTopRow", "bubblesCount", "raiseAnchor", "targets", "movesConstrain" };
    private static readonly string[] CellFields = { "row", "column", "gridObjects" };
    private static readonly string[] ObjectFields = { "id", "hits" };
    private static readonly string[] TargetFields = { "id", "count" };

    /// <summary>
    /// The level's name is the argument, which GameDataLoader derives from the file name; a "name"
    /// in the JSON is accepted but not used here.
    /// </summary>
    public static LevelConstructSet? Read(DataNode root, string name, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "a level")) return null;
        r.CheckFields(root, LevelFields);
        var level = new LevelConstructSet { Name = name };
        level.LevelStartStoryPage = r.String(root, "levelStartStoryPage", null);
        level.LevelWinStoryPage = r.String(root, "levelWinStoryPage", null);
        level.VertSize = r.Int(root, "vertSize", 15, required: true, min: 1, max: 1000);
        level.HorSize = r.Int(root, "horSize", 11, required: true, min: 1, max: 1000);
        level.DistX = r.Float(root, "distX", 0.15f);
        level.DistY = r.Float(root, "distY", 0.15f);
        level.Scale = r.Float(root, "scale", 1f, min: 0);
        level.BackGroundNumber = r.Int(root, "backGroundNumber", 0, min: 0);
        level.StarScore = r.Int(root, "starScore", 0, min: 0, max: AuthoredLimits.MaxStarScore);

        // The mission is read before any cell is added, so a goal's Check can rely on the grid
        // size in the level but not on its cells.
        var missionNode = r.Get(root, "levelMission", required: true);
        if (missionNode != null) level.LevelMission = ReadMission(missionNode, catalogue, level, r);

        var cells = r.List(root, "cells", required: true);
        // Maps each position to the node that first claimed it, so a duplicate can be reported
        // with the path and line of the earlier entry.
        var seen = new Dictionary<(int, int), DataNode>();
        for (int i = 0; i < cells.Count && !r.Failed; i++)
        {
            var c = ReadCell(cells[i], level, catalogue, seen, r);
            if (c != null) level.Cells.Add(c);
        }
        return r.Failed ? null : level;
    }

    /// <summary>The validity rule of grid positions: an odd row holds one cell fewer.</summary>
    public static bool IsValidPosition(int row, int column, int vertSize, int horSize) =>
        row >= 0 && row < vertSize && column >= 0 && column < horSize - (row % 2);

    /// <summary>
    /// Returns a mission even after a problem, possibly half filled; the caller has to go by
    /// r.Failed.
    /// </summary>
    private static MissionConstruct ReadMission(DataNode node, GameObjectsSet catalogue, LevelConstructSet level, DataFieldReader r)
    {
        var m = new MissionConstruct();
        if (!r.ExpectObject(node, "a mission")) return m;
        // The goal kinds add their own field names to the accepted ones, so a new goal's fields
        // belong in LevelGoalKinds rather than in the list above.
        r.CheckFields(node, MissionFields.Concat(LevelGoalKinds.MissionFields).ToArray());
        m.Description = r.String(node, "description", "Mission") ?? "Mission";
        m.TimeConstraint = r.Int(node, "timeConstrain", 0, min: 0, max: AuthoredLimits.MaxSeconds);
        m.LoopTopRow = r.Bool(node, "loopTopRow", true);
        if (r.Get(node, "bubblesCount", false) is { } bc) r.Int(bc, 6);
        m.RaiseAnchor = r.Bool(node, "raiseAnchor", false);
        // Must be written even when it is 0, which leaves the level to its time limit.
        m.MovesConstraint = r.Int(node, "movesConstrain", 0, required: true, min: 0, max: AuthoredLimits.MaxMoves);
        var targets = r.Get(node, "targets", false);
        if (targets != null && r.ExpectObject(targets, "a target collection"))
        {
            r.CheckFields(targets, "list");
            foreach (var t in r.List(targets, "list"))
            {
                if (r.Failed || !r.ExpectObject(t, "a target")) break;
                r.CheckFields(t, TargetFields);
                var idNode = r.Get(t, "id", true);
                int id = idNode == null ? 0 : r.Int(idNode, 0);
                int count = r.Int(t, "count", 0, required: true, min: 1);
                if (r.Failed) break;
                // Two lookups give two messages: an id the catalogue lacks, and one that exists
                // but whose kind cannot be a target. Only an id passing both is added.
                if (!catalogue.ContainsId(id)) r.Fail(idNode!, "unknown id " + id + " (not in the catalogue)");
                else if (!catalogue.ContainsTargetId(id)) r.Fail(idNode!, "id " + id + " cannot be a mission target (its kind lacks \"canUseAsTarget\")");
                else m.Targets.List.Add(new ObjectsSetData(id, count));
            }
        }
        // Every kind reads its fields before Of chooses the mission's kind, because that choice is
        // made from the filled mission; Check then runs for the chosen kind alone.
        foreach (var kind in LevelGoalKinds.All)
            if (!r.Failed) kind.ReadFields(node, m, r);
        if (!r.Failed) LevelGoalKinds.Of(m).Check(node, m, level, catalogue, r);
        // Zero counts as "no limit given", so 0 moves with 60 seconds passes, and 0 with 0 is
        // refused.
        if (!r.Failed && m.TimeConstraint == 0 && m.MovesConstraint == 0)
            r.Fail(node, "the level gives neither moves nor time: \"movesConstrain\" or \"timeConstrain\" must be above 0");
        return m;
    }

    private static CellObjects? ReadCell(DataNode node, LevelConstructSet level, GameObjectsSet catalogue, Dictionary<(int, int), DataNode> seen, DataFieldReader r)
    {
        if (!r.ExpectObject(node, "a cell")) return null;
        r.CheckFields(node, CellFields);
        int row = r.Int(node, "row", 0, required: true);
        int column = r.Int(node, "column", 0, required: true);
        var objects = r.List(node, "gridObjects", required: true);
        // The position below is judged only when row and column were really read, not on their
        // fallback of 0.
        if (r.Failed) return null;
        // With horSize 11, row 0 takes columns 0 to 10 and row 1 only 0 to 9, so (1, 10) is
        // refused.
        if (!IsValidPosition(row, column, level.VertSize, level.HorSize))
        {
            r.Fail(node, "position (" + row + ", " + column + ") is outside the grid of " + level.VertSize + " rows (" +
                level.HorSize + " cells in even rows, " + (level.HorSize - 1) + " in odd rows)");
            return null;
        }
        if (seen.TryGetValue((row, column), out var first))
        {
            r.Fail(node, "position (" + row + ", " + column + ") already has an entry at " + first.Path + " (line " + first.Line + ")");
            return null;
        }
        seen[(row, column)] = node;

        // The states keep the order of the JSON, and the two flags carry what the cell already
        // holds from one object to the next. An empty list gives a cell without objects.
        var states = new List<GridObjectState>();
        bool hasMain = false, hasOverlay = false;
        foreach (var o in objects)
        {
            if (!r.ExpectObject(o, "a grid object")) return null;
            r.CheckFields(o, ObjectFields);
            var idNode = r.Get(o, "id", true);
            int id = idNode == null ? 0 : r.Int(idNode, 0);
            int hits = r.Int(o, "hits", 0, min: 0);
            if (r.Failed) return null;
            if (!CheckObject(idNode!, id, hits, o, catalogue, ref hasMain, ref hasOverlay, r)) return null;
            states.Add(new GridObjectState(id, hits));
        }
        return new CellObjects(row, column, states);
    }

    /// <summary>
    /// Finds which kind the id belongs to and applies that kind's rules. Each false follows a
    /// recorded problem, so the caller can simply return null.
    /// </summary>
    private static bool CheckObject(DataNode idNode, int id, int hits, DataNode obj, GameObjectsSet catalogue, ref bool hasMain, ref bool hasOverlay, DataFieldReader r)
    {
        var main = catalogue.GetMainObject(id);
        if (main != null)
        {
            if (hasMain) { r.Fail(idNode, "a second main object in one cell (id " + id + ")"); return false; }
            if (hasOverlay) { r.Fail(idNode, "main object " + id + " after the overlay: the main object comes first"); return false; }
            // With two protection pictures, hits 0 to 2 are accepted and 3 is refused; objects
            // that are not destroyable skip the test. Hits above the length are above 0, so the
            // field was written and Field("hits")! finds it.
            if (main.IsDestroyable && hits > main.ProtectionStateImages.Length)
            {
                r.Fail(obj.Field("hits")!, "hits " + hits + " would already have broken id " + id + " (it survives " + main.ProtectionStateImages.Length + ")");
                return false;
            }
            hasMain = true;
            return true;
        }
        if (catalogue.GetOverlayObject(id) != null)
        {
            if (hasOverlay) { r.Fail(idNode, "a second overlay in one cell (id " + id + ")"); return false; }
            // Together with the tests above this leaves one main object, optionally followed by
            // one overlay, as the only filled cell.
            if (!hasMain) { r.Fail(idNode, "overlay " + id + " needs a main object before it in the same cell"); return false; }
            hasOverlay = true;
            return true;
        }
        // Booster ids are in the catalogue too, so they get their own message instead of the
        // "unknown id" below.
        if (catalogue.ContainsBoosterId(id))
        {
            r.Fail(idNode, "id " + id + " is a booster; cells hold main objects and overlays only");
            return false;
        }
        r.Fail(idNode, "unknown id " + id + " (not in the catalogue)");
        return false;
    }
}
