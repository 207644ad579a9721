using System.Globalization;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Editor;
using Quelt.Level.Goals;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Level.Collections;

/// <summary>
/// The map's page of the player's levels: "My levels" first, then each imported pack, twelve
/// boards a page drawn small with their number and goal; a click plays one (a life, as always).
/// The own page edits and exports, every page imports a pack from the import folder.
/// </summary>
public sealed class LevelCollectionWindow : PopUpsController
{
    public const int Columns = 4, Rows = 3, PerPage = Columns * Rows;
    public const float ThumbWidth = 230, ThumbHeight = 290;
    /// <summary>Pack files the import list shows at once; the page arrows show the rest.</summary>
    public const int ImportPerPage = 9;
    private const float PanelWidth = 1040, PanelHeight = 1600;

    private SceneObject? _grid, _importList;
    private UiLabel? _title, _subtitle, _page, _status;
    private UiButton? _edit, _remove, _export, _import, _previous, _next, _previousList, _nextList;
    private UiLabel? _importLabel, _exportLabel;

    public static readonly Template Prefab = new("LevelCollectionWindow", Build);

    /// <summary>The collection shown: 0 is the player's own levels, then the packs.</summary>
    public int Shown { get; private set; }
    public int Page { get; private set; }
    public bool Importing { get; private set; }
    /// <summary>The page of the import list shown (0-based).</summary>
    public int ImportPage { get; private set; }
    /// <summary>The own page is choosing the levels of a pack to export: a click puts a level in or leaves it out.</summary>
    public bool Choosing { get; private set; }
    /// <summary>The levels (0-based) chosen for the pack while <see cref="Choosing"/>.</summary>
    public SortedSet<int> Chosen { get; } = new();
    /// <summary>The last thing the page has to tell: an export's file, an import's result, why a pack was refused.</summary>
    public string Status { get; private set; } = "";

    private PlayerLevels? Levels => Get<PlayerLevels>();

    /// <summary>The player's own levels, then the packs.</summary>
    public List<LevelCollection> Collections
    {
        get
        {
            var res = new List<LevelCollection>();
            if (Levels is not { } l) return res;
            res.Add(l.Own);
            res.AddRange(l.Packs);
            return res;
        }
    }

    public LevelCollection? ShownCollection
    {
        get
        {
            var all = Collections;
            return all.Count == 0 ? null : all[Math.Clamp(Shown, 0, all.Count - 1)];
        }
    }

    public override void RefreshWindow()
    {
        var all = Collections;
        // the page opens on the collection last played
        var session = LevelSession.Of(Host);
        if (session.Collection != null)
        {
            int at = all.FindIndex(c => c.Source == session.Collection.Source);
            if (at >= 0)
            {
                Shown = at;
                Page = Math.Clamp(session.CurrentLevel, 0, int.MaxValue) / PerPage;
            }
        }
        if (Levels is { Notice: { } notice } told)
        {
            Status = notice;
            told.Notice = null;
        }
        if (Levels is { } l && Status.Length == 0)
        {
            if (l.OwnProblem != null) Status = l.OwnProblem;
            else if (l.PackProblems.Count > 0) Status = Tr.Format("mylevels.page.pack_unreadable", l.PackProblems[0]);
        }
        ShowPage();
    }

    /// <summary>Shows collection <paramref name="index"/> (0 for the player's own) from its first page.</summary>
    public void ShowCollection(int index)
    {
        int count = Collections.Count;
        if (count == 0) return;
        Shown = ((index % count) + count) % count;
        Page = 0;
        Importing = false;
        Choosing = false;
        ShowPage();
    }

    public void TurnPage(int by)
    {
        if (Importing)
        {
            ImportPage = Math.Clamp(ImportPage + by, 0, ImportPages(ImportFiles().Count) - 1);
            ShowPage();
            return;
        }
        var c = ShownCollection;
        if (c == null) return;
        int last = Math.Max(0, (c.LevelCount - 1) / PerPage);
        Page = Math.Clamp(Page + by, 0, last);
        ShowPage();
    }

    /// <summary>Plays level <paramref name="level"/> (0-based) of the collection shown.</summary>
    public void Play(int level)
    {
        var c = ShownCollection;
        if (c == null || level < 0 || level >= c.LevelCount) return;
        LevelStartRule.Run(Host, c, level, 1);
    }

    /// <summary>Opens the editor on the player's own levels.</summary>
    public void Edit()
    {
        var host = Host;
        if (host == null || Levels is not { } l) return;
        var session = LevelSession.Of(host);
        session.Collection = l.Own;
        session.CurrentLevel = Shown == 0 ? Page * PerPage : 0;
        EditorKey.Open(host, now: false);
    }

    /// <summary>
    /// The first press chooses the levels of the pack (all of them to begin with; a click on one
    /// leaves it out or puts it back), the second writes the chosen ones as one pack into the
    /// export folder, named after the player.
    /// </summary>
    public void Export()
    {
        if (Levels is not { } l) return;
        if (!Choosing)
        {
            Choosing = true;
            Chosen.Clear();
            for (int i = 0; i < l.Own.LevelCount; i++) Chosen.Add(i);
            Status = Tr.Get("mylevels.export.choose");
            ShowPage();
            return;
        }
        var (name, author) = PlayerLevels.ExportNaming(Get<Progress.BubblesPlayer>()?.FullName);
        var chosen = Chosen.ToList();
        var path = l.Export(name, author, chosen, out var error, PlayerLevels.MakerMark(Host?.Store));
        Status = path != null ? Tr.Plural("mylevels.export.done", chosen.Count, path) : Tr.Format("mylevels.export.refused", error);
        if (path != null) Choosing = false;
        ShowPage();
    }

    /// <summary>Puts a level into the pack being chosen, or leaves it out.</summary>
    public void Choose(int level)
    {
        if (!Chosen.Remove(level)) Chosen.Add(level);
        // the thumbnail changes colour in place, so a keyboard's choice stays where it is
        var thumb = _grid?.FindChild("Thumb" + (level + 1).ToString(CultureInfo.InvariantCulture))?.GetComponent<UiButton>();
        if (thumb != null) thumb.Color = ThumbColour(Chosen.Contains(level));
        if (_exportLabel != null) _exportLabel.Text = Tr.Plural("mylevels.export.chosen", Chosen.Count);
    }

    private static ColorF ThumbColour(bool chosen) => chosen ? new ColorF(0.78f, 0.6f, 0.16f) : new ColorF(0.18f, 0.22f, 0.42f);

    /// <summary>Shows the pack files of the import folder to pick one, or goes back to the levels (from choosing too).</summary>
    public void ToggleImport()
    {
        if (Choosing)
        {
            Choosing = false;
            Status = "";
        }
        else
        {
            Importing = !Importing;
            ImportPage = 0;
            // what the page said last was about its levels, not about the list
            if (Importing) Status = "";
        }
        ShowPage();
    }

    /// <summary>Asks whether the pack shown is to be removed; only a yes removes it.</summary>
    public void AskRemove()
    {
        var c = ShownCollection;
        if (c?.Kind != CollectionKind.Pack || Levels == null) return;
        var gui = SceneObject.GetComponentInParent<GuiController>() ?? Get<BubblesGuiController>();
        var m = gui?.ShowMessageWithYesNoButton(Tr.Get("mylevels.remove.caption"), Tr.Format("mylevels.remove.text", c.Name), () => Remove(c), () =>
        {
            Status = Tr.Format("mylevels.remove.kept", c.Name);
            ShowPage();
        });
        if (m?.NoButton != null) m.NoButton.Shortcut = WindowKit.Escape;
    }

    /// <summary>Removes a pack's file (the player said yes) and shows the page before it.</summary>
    public void Remove(LevelCollection pack)
    {
        if (Levels is not { } l) return;
        bool removed = l.RemovePack(pack, out var message);
        Status = message;
        if (removed)
        {
            var session = LevelSession.Of(Host);
            if (session.Collection?.Source == pack.Source) session.Collection = null;
            Shown = Math.Max(0, Shown - 1);
            Page = 0;
        }
        ShowPage();
    }

    /// <summary>Imports a pack file and, when it is taken, shows its page.</summary>
    public void Import(string path)
    {
        if (Levels is not { } l) return;
        var pack = l.Import(path, out var message);
        Status = pack != null ? message : Tr.Format("mylevels.import.refused", message);
        Importing = false;
        if (pack != null)
        {
            Shown = Collections.FindIndex(c => c.Source == pack.Source);
            Page = 0;
        }
        ShowPage();
    }

    private void ShowPage()
    {
        var c = ShownCollection;
        bool own = c?.Kind == CollectionKind.Own;
        if (_title != null) _title.Text = Importing ? Tr.Get("mylevels.import.title") : own ? Tr.Get("mylevels.page.title") : c?.Name ?? "";
        if (_subtitle != null)
            _subtitle.Text = Importing || c == null ? "" : (c.Author.Length > 0 ? Tr.Format("mylevels.page.by", c.Author) + " - " : "") + Tr.Plural("mylevels.page.levels", c.LevelCount);
        _edit?.SceneObject.SetActive(own && !Importing && !Choosing);
        _remove?.SceneObject.SetActive(c?.Kind == CollectionKind.Pack && !Importing);
        _export?.SceneObject.SetActive(own && !Importing && c!.LevelCount > 0);
        if (_importLabel != null) _importLabel.Text = Tr.Get(Importing || Choosing ? "mylevels.page.back" : "mylevels.page.import");
        if (_exportLabel != null) _exportLabel.Text = Choosing ? Tr.Plural("mylevels.export.chosen", Chosen.Count) : Tr.Get("mylevels.page.export");
        int lists = Collections.Count;
        _previousList?.SceneObject.SetActive(lists > 1 && !Importing && !Choosing);
        _nextList?.SceneObject.SetActive(lists > 1 && !Importing && !Choosing);
        int pages = c == null ? 1 : Math.Max(1, (c.LevelCount + PerPage - 1) / PerPage);
        var files = Importing ? ImportFiles() : null;
        int at = Page;
        if (files != null)
        {
            // the folder may have lost files since the list was turned
            pages = ImportPages(files.Count);
            ImportPage = at = Math.Clamp(ImportPage, 0, pages - 1);
        }
        if (_page != null) _page.Text = files is { Count: 0 } ? "" : (at + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.ToString(CultureInfo.InvariantCulture);
        _previous?.SceneObject.SetActive(at > 0);
        _next?.SceneObject.SetActive(at + 1 < pages);
        if (_status != null) _status.Text = Status;
        FillGrid(c);
        FillImportList(files);
    }

    private void FillGrid(LevelCollection? c)
    {
        if (_grid == null) return;
        foreach (var child in _grid.Children.ToList()) child.Destroy();
        _grid.SetActive(!Importing);
        if (Importing || c == null) return;
        if (c.LevelCount == 0)
        {
            WindowKit.Label(_grid, "Empty", Tr.Get("mylevels.page.no_levels"), Vector2.Zero, new Vector2(900, 120), 44, WindowLook.SoftText);
            return;
        }
        for (int place = 0; place < PerPage; place++)
        {
            int level = Page * PerPage + place;
            if (level >= c.LevelCount) break;
            Thumbnail(_grid, c, level, Slot(place));
        }
    }

    /// <summary>Where a thumbnail's centre sits on the grid, for its place 0 … 11.</summary>
    public static Vector2 Slot(int place) =>
        new((place % Columns - (Columns - 1) / 2f) * (ThumbWidth + 16), (place / Columns - (Rows - 1) / 2f) * (ThumbHeight + 16));

    private void Thumbnail(SceneObject parent, LevelCollection c, int level, Vector2 at)
    {
        var ic = CultureInfo.InvariantCulture;
        var l = c.Set.LevelSets[level];
        var cat = c.Set.Catalogue;
        var o = new SceneObject("Thumb" + (level + 1).ToString(ic), parent) { LocalPosition = new Vector3(at, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(ThumbWidth, ThumbHeight);
        bool chosen = Choosing && Chosen.Contains(level);
        // while a pack is chosen a click chooses, and the chosen levels stand out in gold
        b.Color = ThumbColour(chosen);
        if (Choosing) b.OnClick += () => Choose(level);
        else b.OnClick += () => Play(level);
        float inner = ThumbWidth - 20, innerHeight = ThumbHeight - 70;
        var (cells, size) = LevelThumbnailList.Layout(l, inner);
        var origin = new Vector2(-inner / 2, -ThumbHeight / 2 + 10);
        foreach (var (cellAt, state) in cells)
        {
            // a tall board shows its top, as the player first sees it
            if (cellAt.Y + size / 2 > innerHeight) break;
            if (cat.GetObject(state.Id) is not { } obj) continue;
            var img = new SceneObject("Cell", o) { LocalPosition = new Vector3(origin + cellAt, 0) }.AddComponent<UiImage>();
            img.Picture = obj.GuiImage;
            img.Size = new Vector2(size, size) * (cat.GetOverlayObject(state.Id) != null ? 0.7f : 1f);
        }
        // the best play of the level, as its records keep it
        if (Host is { } host && Progress.Records.LevelRecords.Of(host).Best(LevelSession.RecordsKeyOf(c, level)) is { } best)
        {
            for (int s = 0; s < Progress.Records.PlayRecord.MaxStars; s++)
            {
                var star = WindowKit.Icon(o, "Star" + s.ToString(ic), "star", new Vector2((s - 1) * 40, ThumbHeight / 2 - 70), 38);
                if (s >= best.Stars) star.Color = new ColorF(0.2f, 0.22f, 0.35f, 0.9f);
            }
        }
        var kind = LevelGoalKinds.Of(l.LevelMission);
        WindowKit.Label(o, "Number", (level + 1).ToString(ic) + "  " + kind.EditorLabel, new Vector2(0, ThumbHeight / 2 - 30), new Vector2(ThumbWidth, 44), 30, WindowKit.TextColor);
    }

    private List<string> ImportFiles() => Levels?.ImportCandidates() ?? new List<string>();

    private static int ImportPages(int files) => Math.Max(1, (files + ImportPerPage - 1) / ImportPerPage);

    private void FillImportList(List<string>? files)
    {
        if (_importList == null) return;
        foreach (var child in _importList.Children.ToList()) child.Destroy();
        _importList.SetActive(Importing);
        if (!Importing || files == null || Levels is not { } l) return;
        if (files.Count == 0)
        {
            var where = l.HasFolder ? Path.Combine(l.Folder, PlayerLevels.ImportFolder) : Tr.Get("mylevels.import.no_folder");
            WindowKit.Label(_importList, "Empty", Tr.Format("mylevels.import.empty", where), new Vector2(0, -300), new Vector2(940, 200), 36, WindowLook.SoftText);
            return;
        }
        for (int place = 0; place < ImportPerPage; place++)
        {
            int i = ImportPage * ImportPerPage + place;
            if (i >= files.Count) break;
            var file = files[i];
            var b = WindowKit.Button(_importList, "File" + i.ToString(CultureInfo.InvariantCulture), ShownName(Path.GetFileName(file)), new Vector2(0, -560 + place * 110), WindowLook.Blue, new Vector2(900, 96));
            if (WindowLook.LabelOf(b) is { } label) label.FontSize = 38;
            b.OnClick += () => Import(file);
        }
    }

    /// <summary>A file's name as the list shows it: no control characters, and a long one cut short.</summary>
    public static string ShownName(string fileName)
    {
        var clean = new string(fileName.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 44 ? clean : clean[..20] + "..." + clean[^20..];
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<LevelCollectionWindow>("LevelCollectionWindow", new Vector2(PanelWidth, PanelHeight));
        var w = parts.Window;
        var panel = parts.Content;
        float top = parts.Top, bottom = parts.Bottom;
        w._title = WindowKit.Label(panel, "Title", "", new Vector2(0, top + 90), new Vector2(620, 90), 60, WindowKit.CaptionColor);
        w._subtitle = WindowKit.Label(panel, "Subtitle", "", new Vector2(0, top + 165), new Vector2(800, 50), 34, WindowLook.SoftText);
        w._previousList = WindowLook.IconButton(panel, "PreviousList", "arrow-left", new Vector2(-380, top + 110), WindowLook.Blue, new Vector2(110, 100));
        w._previousList.OnClick += () => w.ShowCollection(w.Shown - 1);
        w._nextList = WindowLook.IconButton(panel, "NextList", "arrow-right", new Vector2(380, top + 110), WindowLook.Blue, new Vector2(110, 100));
        w._nextList.OnClick += () => w.ShowCollection(w.Shown + 1);
        WindowKit.CloseButton(panel).OnClick += () => w.Close();

        float gridY = top + 210 + (Rows * ThumbHeight + (Rows - 1) * 16) / 2;
        w._grid = new SceneObject("Levels", panel) { LocalPosition = new Vector3(0, gridY, 0) };
        w._importList = new SceneObject("ImportList", panel) { LocalPosition = new Vector3(0, 0, 0) };

        float pageY = bottom - 330;
        w._previous = WindowLook.IconButton(panel, "PreviousPage", "arrow-left", new Vector2(-220, pageY), WindowKit.Green, new Vector2(120, 90));
        w._previous.OnClick += () => w.TurnPage(-1);
        w._next = WindowLook.IconButton(panel, "NextPage", "arrow-right", new Vector2(220, pageY), WindowKit.Green, new Vector2(120, 90));
        w._next.OnClick += () => w.TurnPage(1);
        w._page = WindowKit.Label(panel, "Page", "1/1", new Vector2(0, pageY), new Vector2(240, 80), 48, WindowKit.TextColor);

        float buttonsY = bottom - 215;
        w._edit = WindowKit.Button(panel, "Edit", Tr.Get("mylevels.page.edit"), new Vector2(-330, buttonsY), WindowKit.Grey, new Vector2(300, 100));
        w._edit.OnClick += w.Edit;
        // a pack's page has Remove where the own page has Edit
        w._remove = WindowKit.Button(panel, "Remove", Tr.Get("mylevels.page.remove"), new Vector2(-330, buttonsY), WindowKit.Red, new Vector2(300, 100));
        w._remove.OnClick += w.AskRemove;
        w._export = WindowKit.Button(panel, "Export", Tr.Get("mylevels.page.export"), new Vector2(0, buttonsY), WindowLook.Blue, new Vector2(300, 100));
        w._export.OnClick += w.Export;
        w._exportLabel = WindowLook.LabelOf(w._export);
        w._import = WindowKit.Button(panel, "Import", Tr.Get("mylevels.page.import"), new Vector2(330, buttonsY), WindowKit.Green, new Vector2(300, 100));
        w._import.OnClick += w.ToggleImport;
        w._importLabel = WindowLook.LabelOf(w._import);
        w._status = WindowKit.Label(panel, "Status", "", new Vector2(0, bottom - 90), new Vector2(960, 130), 30, WindowLook.SoftText);
        return parts.Root;
    }

    /// <summary>Closes the page; the map is the shipped list's again.</summary>
    public void Close()
    {
        LevelSession.Of(Host).Collection = null;
        CloseWindow();
    }
}
