using System.Globalization;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Content;
using Quelt.Level.Goals;
using Quelt.Platform.Texts;

namespace Quelt.Level.Editor;

/// <summary>
/// The authoring model behind the editor screen: the level list being edited (the game's own,
/// so a level can be played at once), the level shown, painting and clearing cells, the level's
/// size and mission, the list operations, undo and redo, and saving through the loader's rules.
/// </summary>
public sealed class LevelEditor
{
    public const int MinRows = 4, MaxRows = 40, MinColumns = 4, MaxColumns = 20;
    private readonly List<Snapshot> _undo = new(), _redo = new();

    private sealed record Snapshot(List<LevelConstructSet> Levels, List<string> Files, int Current);
    // the files the level list on disk names, as last read or saved
    private List<string> _savedFiles;

    /// <param name="collection">The player's own levels when <paramref name="set"/> is theirs; null for the shipped content.</param>
    public LevelEditor(GameConstructSet set, int level = 0, Collections.LevelCollection? collection = null)
    {
        Set = set;
        Collection = collection;
        _savedFiles = new List<string>(set.LevelFiles);
        // levels built in memory (tests) have no files yet
        while (set.LevelFiles.Count < set.LevelCount) set.LevelFiles.Add(FreeFileName());
        // a player's first visit starts them on an empty level of their own
        if (set.LevelCount == 0) AddStartLevel();
        Current = Math.Clamp(level, 0, Math.Max(0, set.LevelCount - 1));
    }

    /// <summary>The player's own levels being edited; null when the shipped content is.</summary>
    public Collections.LevelCollection? Collection { get; }

    /// <summary>Why nothing may be saved (the own levels on disk could not be read and must not be saved over); null when saving may go ahead.</summary>
    public string? SaveRefused { get; init; }


    public GameConstructSet Set { get; }
    /// <summary>0-based index of the level shown.</summary>
    public int Current { get; private set; }
    public LevelConstructSet Level => Set.LevelSets[Current];
    public MissionConstruct Mission => Level.LevelMission;
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    /// <summary>Bumped on every change, so the screen knows when to rebuild the board.</summary>
    public int Version { get; private set; }
    /// <summary>Unsaved changes since the last save (or the start).</summary>
    public bool Dirty { get; private set; }

    public void Select(int level)
    {
        Current = Math.Clamp(level, 0, Set.LevelCount - 1);
        Version++;
    }

    /// <summary>What a cell holds now (main object first, then its overlay); empty when nothing.</summary>
    public IReadOnlyList<GridObjectState> At(int row, int column)
    {
        foreach (var c in Level.Cells)
            if (c.Row == row && c.Column == column) return c.GridObjects;
        return Array.Empty<GridObjectState>();
    }

    /// <summary>
    /// Mirror painting: every paint, clear, fill and stamp also happens in the mirror image of its
    /// cells across the middle of the grid (each row turned round on itself), in the same step.
    /// </summary>
    public bool Mirror { get; set; }

    /// <summary>The cell across the middle of the grid from (row, column); the middle cell of a row is its own.</summary>
    public (int Row, int Column) MirrorOf(int row, int column) => (row, Level.HorSize - row % 2 - 1 - column);

    /// <summary>
    /// Puts a catalogue object in a cell: a main object replaces the cell's main object (an overlay
    /// stays on it), an overlay goes onto the main object there. False when it cannot go there.
    /// With <see cref="Mirror"/> the mirror cell takes it too.
    /// </summary>
    public bool Paint(int row, int column, int id) => PaintCells(new[] { (row, column) }, id);

    /// <summary>Empties a cell (and its mirror cell with <see cref="Mirror"/>); false when nothing was there.</summary>
    public bool Clear(int row, int column) => ClearCells(new[] { (row, column) });

    /// <summary>
    /// Flood fill: the cells joined to (row, column) that hold what it holds (the same main object,
    /// or nothing) all take <paramref name="id"/>, or are emptied when <paramref name="id"/> is 0. An
    /// overlay goes onto every bubble of the region. False when nothing changed.
    /// </summary>
    public bool Fill(int row, int column, int id)
    {
        var region = Region(row, column);
        if (region.Count == 0) return false;
        return id == 0 ? ClearCells(region) : PaintCells(region, id);
    }

    /// <summary>Paints a shape with its anchor cell at (row, column); cells of it outside the grid are left out.</summary>
    public bool Stamp(int row, int column, EditorShape shape, int id) => PaintCells(StampCells(row, column, shape), id);

    /// <summary>Empties the cells a shape covers with its anchor cell at (row, column).</summary>
    public bool ClearStamp(int row, int column, EditorShape shape) => ClearCells(StampCells(row, column, shape));

    // a shape reaching above the top row leaves the service rows alone
    private IEnumerable<(int Row, int Column)> StampCells(int row, int column, EditorShape shape) =>
        shape.Cells(row, column, Level.HorSize).Where(c => c.Row >= BubbleGrid.ServiceRowsCount || row < BubbleGrid.ServiceRowsCount);

    /// <summary>
    /// The cells joined to (row, column) through neighbours that hold the same main object as it
    /// (or nothing, like it); from the top row down it does not spread into the service rows.
    /// </summary>
    public List<(int Row, int Column)> Region(int row, int column)
    {
        var res = new List<(int, int)>();
        if (!LevelReader.IsValidPosition(row, column, Level.VertSize, Level.HorSize)) return res;
        int MainAt(int r, int c) => At(r, c).FirstOrDefault(o => Set.Catalogue.GetMainObject(o.Id) != null)?.Id ?? 0;
        int wanted = MainAt(row, column);
        int firstRow = row >= BubbleGrid.ServiceRowsCount ? BubbleGrid.ServiceRowsCount : 0;
        var seen = new HashSet<(int, int)> { (row, column) };
        var queue = new Queue<(int, int)>();
        queue.Enqueue((row, column));
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            res.Add((r, c));
            foreach (var n in EditorShape.Neighbours(r, c))
                if (n.Row >= firstRow && LevelReader.IsValidPosition(n.Row, n.Column, Level.VertSize, Level.HorSize) && !seen.Contains(n) && MainAt(n.Row, n.Column) == wanted)
                {
                    seen.Add(n);
                    queue.Enqueue(n);
                }
        }
        return res;
    }

    // the cells an edit touches: the given ones inside the grid, and their mirror cells with Mirror on
    private List<(int Row, int Column)> Targets(IEnumerable<(int Row, int Column)> cells)
    {
        var res = new List<(int, int)>();
        var seen = new HashSet<(int, int)>();
        foreach (var c in cells)
        {
            if (LevelReader.IsValidPosition(c.Row, c.Column, Level.VertSize, Level.HorSize) && seen.Add(c)) res.Add(c);
            if (!Mirror) continue;
            var m = MirrorOf(c.Row, c.Column);
            if (LevelReader.IsValidPosition(m.Row, m.Column, Level.VertSize, Level.HorSize) && seen.Add(m)) res.Add(m);
        }
        return res;
    }

    // one undo step for all the cells that change; false when none does
    private bool PaintCells(IEnumerable<(int Row, int Column)> cells, int id)
    {
        var changes = new List<(int, int, List<GridObjectState>)>();
        foreach (var (row, column) in Targets(cells))
            if (Painted(At(row, column), id) is { } next) changes.Add((row, column, next));
        return Apply(changes);
    }

    private bool ClearCells(IEnumerable<(int Row, int Column)> cells) =>
        Apply(Targets(cells).Where(c => At(c.Row, c.Column).Count > 0).Select(c => (c.Row, c.Column, new List<GridObjectState>())).ToList());

    private bool Apply(List<(int Row, int Column, List<GridObjectState> Objects)> changes)
    {
        if (changes.Count == 0) return false;
        Change(() =>
        {
            foreach (var (row, column, objects) in changes) Put(row, column, objects);
        });
        return true;
    }

    // what a cell holds after painting id into it, or null when id cannot go there or changes nothing
    private List<GridObjectState>? Painted(IReadOnlyList<GridObjectState> now, int id)
    {
        var cat = Set.Catalogue;
        var next = new List<GridObjectState>();
        if (cat.GetMainObject(id) != null)
        {
            next.Add(new GridObjectState(id, 0));
            foreach (var o in now) if (cat.GetOverlayObject(o.Id) != null) next.Add(new GridObjectState(o.Id, o.Hits));
        }
        else if (cat.GetOverlayObject(id) != null)
        {
            var main = now.FirstOrDefault(o => cat.GetMainObject(o.Id) != null);
            if (main == null) return null;
            next.Add(new GridObjectState(main.Id, main.Hits));
            next.Add(new GridObjectState(id, 0));
        }
        else return null;
        return Same(now, next) ? null : next;
    }

    private void Put(int row, int column, List<GridObjectState> objects)
    {
        Level.Cells.RemoveAll(c => c.Row == row && c.Column == column);
        if (objects.Count > 0) Level.Cells.Add(new CellObjects(row, column, objects));
    }

    private static bool Same(IReadOnlyList<GridObjectState> a, List<GridObjectState> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i].Id != b[i].Id || a[i].Hits != b[i].Hits) return false;
        return true;
    }

    /// <summary>Changes the grid's size within the editor's limits; cells that fall outside are dropped.</summary>
    public void Resize(int rows, int columns)
    {
        rows = Math.Clamp(rows, MinRows, MaxRows);
        columns = Math.Clamp(columns, MinColumns, MaxColumns);
        if (rows == Level.VertSize && columns == Level.HorSize) return;
        Change(() =>
        {
            Level.VertSize = rows;
            Level.HorSize = columns;
            Level.Clean(Set.Catalogue);
        });
    }

    public void SetMoves(int moves)
    {
        moves = Math.Clamp(moves, 0, 999);
        if (moves == Mission.MovesConstraint) return;
        Change(() => Mission.MovesConstraint = moves);
    }

    public void SetTime(int seconds)
    {
        seconds = Math.Clamp(seconds, 0, 3600);
        if (seconds == Mission.TimeConstraint) return;
        Change(() => Mission.TimeConstraint = seconds);
    }

    /// <summary>The level type of the level shown.</summary>
    public LevelGoalKind Kind => LevelGoalKinds.Of(Mission);

    public LevelType Type => Kind.Type;

    /// <summary>Turns the level into another type; each type keeps a goal the reader accepts.</summary>
    public void SetType(LevelGoalKind kind)
    {
        if (kind == Kind) return;
        Change(() =>
        {
            var m = Mission;
            var shaping = new LevelShaping(Set.Catalogue, CountOnBoard, m.TimeConstraint);
            m.TimeConstraint = 0;
            m.RaiseAnchor = false;
            m.Targets.List.Clear();
            m.TypeFields.Clear();
            kind.Shape(m, shaping);
            if (m.MovesConstraint == 0 && m.TimeConstraint == 0) m.MovesConstraint = 30;
            m.Description = kind.DefaultDescription;
        });
    }

    public void SetType(LevelType type)
    {
        if (LevelGoalKinds.Get(type) is { } kind) SetType(kind);
    }

    /// <summary>The goal's number, for a type that has one (fish to free on a fish level).</summary>
    public int GoalCount => Kind.HasGoalCount ? Kind.GoalCount(Mission) : 0;

    /// <summary>Sets the goal's number, for a type that has one (others have no count).</summary>
    public void SetGoalCount(int count)
    {
        var kind = Kind;
        // a type with a count but nothing to count yet (no fish in the catalogue) has none to set
        if (!kind.HasGoalCount || kind.GoalCount(Mission) == 0) return;
        count = Math.Clamp(count, 1, 999);
        if (kind.GoalCount(Mission) == count) return;
        Change(() => kind.SetGoalCount(Mission, count));
    }

    private int CountOnBoard(int id) => Level.Cells.Sum(c => c.GridObjects.Count(o => o.Id == id));

    /// <summary>A new empty level after the one shown, which it then shows.</summary>
    public void NewLevel() => Change(() => Insert(EmptyLevel()));

    private static LevelConstructSet EmptyLevel()
    {
        var l = new LevelConstructSet { Name = "level" };
        l.LevelMission.MovesConstraint = 30;
        l.LevelMission.Description = "Pop 6 bubbles in the top row";
        return l;
    }

    private void AddStartLevel()
    {
        var l = EmptyLevel();
        var file = FreeFileName();
        l.Name = Path.GetFileNameWithoutExtension(file);
        Set.AddLevel(l);
        Set.LevelFiles.Add(file);
    }

    /// <summary>A copy of the level shown, placed after it.</summary>
    public void Duplicate() => Change(() => Insert(Clone(Level)));

    private void Insert(LevelConstructSet l)
    {
        var file = FreeFileName();
        l.Name = Path.GetFileNameWithoutExtension(file);
        Set.InsertAfterLevel(Current, l);
        Set.LevelFiles.Insert(Current + 1, file);
        Current++;
    }

    /// <summary>Takes the level shown out of the list and removes its file from the disk; the shipped list keeps at least one.</summary>
    public bool Delete() => Delete(out _);

    /// <summary>
    /// Takes the level shown out of the list and, when the list on disk names it, removes it from
    /// that list and its file from the disk at once (the list first: a crash in between leaves a
    /// file no list names, never a list naming a missing file). The rest of the list's unsaved
    /// changes stay unsaved, and an undo brings the level back to be saved again. The shipped list
    /// keeps at least one level; deleting the player's last own level leaves an empty one in its place.
    /// </summary>
    public bool Delete(out string message)
    {
        bool own = Collection != null;
        if (Set.LevelCount <= 1 && !own) { message = Tr.Get("level.editor.status.last_level"); return false; }
        var file = Set.LevelFiles[Current];
        int shown = Current + 1;
        if (_savedFiles.Contains(file) && Set.DataFolder.Length > 0)
        {
            var remaining = _savedFiles.Where(f => f != file).ToList();
            if (remaining.Count == 0 && !own) { message = Tr.Get("level.editor.status.keep_one"); return false; }
            try
            {
                var folder = Set.DataFolder;
                Quelt.Platform.Services.FileKinds.WriteReplacing(folder, Path.Combine(folder, GameDataLoader.LevelListFile), LevelWriter.WriteList(Set, remaining));
                var path = Path.Combine(folder, file.Replace('/', Path.DirectorySeparatorChar));
                // a link in the file's place is removed itself, never what it points to
                if (Quelt.Platform.Services.FileKinds.Of(path) is Quelt.Platform.Services.FileKind.Regular or Quelt.Platform.Services.FileKind.Link) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                message = Tr.Format("level.editor.status.not_deleted", e.Message);
                return false;
            }
            _savedFiles = remaining;
        }
        Change(() =>
        {
            Set.RemoveLevel(Current);
            Set.LevelFiles.RemoveAt(Current);
            if (Set.LevelCount == 0) AddStartLevel();
            Current = Math.Min(Current, Set.LevelCount - 1);
        });
        message = Tr.Format("level.editor.status.deleted", shown);
        return true;
    }

    /// <summary>Moves the level shown one place earlier (-1) or later (+1) in the list.</summary>
    public bool Move(int by)
    {
        int to = Current + by;
        if (by == 0 || to < 0 || to >= Set.LevelCount) return false;
        Change(() =>
        {
            // a move is a removal and an insertion on the other side of the neighbour
            var level = Set.LevelSets[Current];
            Set.RemoveLevel(Current);
            if (by < 0) Set.InsertBeforeLevel(to, level);
            else if (to >= Set.LevelCount) Set.AddLevel(level);
            else Set.InsertAfterLevel(to - 1, level);
            (Set.LevelFiles[Current], Set.LevelFiles[to]) = (Set.LevelFiles[to], Set.LevelFiles[Current]);
            Current = to;
        });
        return true;
    }

    private string FreeFileName()
    {
        for (int n = Set.LevelFiles.Count + 1; ; n++)
        {
            var f = "levels/level" + n.ToString("000", CultureInfo.InvariantCulture) + ".json";
            if (!Set.LevelFiles.Contains(f) && (Set.DataFolder.Length == 0 || !File.Exists(Path.Combine(Set.DataFolder, f)))) return f;
        }
    }

    public bool Undo() => Swap(_undo, _redo);
    public bool Redo() => Swap(_redo, _undo);

    private bool Swap(List<Snapshot> from, List<Snapshot> to)
    {
        if (from.Count == 0) return false;
        to.Add(Take());
        var s = from[^1];
        from.RemoveAt(from.Count - 1);
        Set.LevelSets.Clear();
        Set.LevelSets.AddRange(s.Levels.Select(Clone));
        Set.LevelFiles.Clear();
        Set.LevelFiles.AddRange(s.Files);
        Current = s.Current;
        Version++;
        Dirty = true;
        return true;
    }

    private Snapshot Take() => new(Set.LevelSets.Select(Clone).ToList(), new List<string>(Set.LevelFiles), Current);

    private void Change(Action edit)
    {
        _undo.Add(Take());
        // a long session keeps its last few hundred steps
        if (_undo.Count > 300) _undo.RemoveAt(0);
        _redo.Clear();
        edit();
        Version++;
        Dirty = true;
    }

    public static LevelConstructSet Clone(LevelConstructSet l)
    {
        var c = new LevelConstructSet
        {
            Name = l.Name, VertSize = l.VertSize, HorSize = l.HorSize, DistX = l.DistX, DistY = l.DistY, Scale = l.Scale,
            BackGroundNumber = l.BackGroundNumber, LevelStartStoryPage = l.LevelStartStoryPage, LevelWinStoryPage = l.LevelWinStoryPage,
            StarScore = l.StarScore,
        };
        foreach (var cell in l.Cells) c.Cells.Add(new CellObjects(cell.Row, cell.Column, cell.GridObjects.Select(o => new GridObjectState(o.Id, o.Hits)).ToList()));
        var m = l.LevelMission;
        c.LevelMission.Description = m.Description;
        c.LevelMission.TimeConstraint = m.TimeConstraint;
        c.LevelMission.LoopTopRow = m.LoopTopRow;
        c.LevelMission.RaiseAnchor = m.RaiseAnchor;
        c.LevelMission.MovesConstraint = m.MovesConstraint;
        foreach (var t in m.Targets.List) c.LevelMission.Targets.List.Add(new ObjectsSetData(t.Id, t.Count));
        foreach (var kv in m.TypeFields) c.LevelMission.TypeFields[kv.Key] = kv.Value;
        return c;
    }

    /// <summary>Saves the list into its data folder; false with the loader's message when a level is refused.</summary>
    public bool Save(out string error)
    {
        if (SaveRefused != null) { error = SaveRefused; return false; }
        if (Set.DataFolder.Length == 0) { error = Tr.Get("level.editor.problem.no_folder"); return false; }
        if (Kind.SaveProblem(Mission, new LevelShaping(Set.Catalogue, CountOnBoard)) is { } problem)
        {
            error = Tr.Format("level.editor.problem.in_level", Current + 1, problem);
            return false;
        }
        // the first level the loader refuses: one left empty (what a player most often meets) is
        // said in the player's language; the loader's other refusals stay the designers' English,
        // with file and place
        for (int i = 0; i < Set.LevelCount; i++)
        {
            var level = Set.LevelSets[i];
            if (LevelWriter.Check(LevelWriter.Write(level), Set.LevelFiles[i], Set.Catalogue, out var refusal)) continue;
            error = PlayableRules.HasSomethingToPlay(level) ? refusal : Tr.Format("level.editor.problem.in_level", i + 1, Tr.Get("level.editor.problem.empty"));
            return false;
        }
        if (!LevelWriter.Save(Set, Set.LevelFiles, Set.DataFolder, out error)) return false;
        _savedFiles = new List<string>(Set.LevelFiles);
        Dirty = false;
        return true;
    }
}
