using System.Globalization;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>
/// A level's high scores: its five best wins with their stars, the moves they used (or the time
/// they left) and the day they were played, best first. Opened from the victory window and from
/// the map; Escape or the close button leaves it.
/// </summary>
public sealed class HighScoresWindow : PopUpsController
{
    public UiLabel? LevelText;
    public UiLabel? EmptyText;
    /// <summary>The fewest moves a win used (on a time level the most time it left), which may be no win of the table.</summary>
    public UiLabel? LimitText;
    public readonly List<Row> Rows = new();

    /// <summary>The level shown, set before the window is shown.</summary>
    public LevelKey Level { get; set; } = LevelKey.Shipped(0);
    /// <summary>The level's name as the player knows it ("Level 12"); set with <see cref="Level"/>.</summary>
    public string LevelName { get; set; } = "";

    /// <summary>The play to mark in the table (the one just won), or null.</summary>
    public PlayRecord? Marked { get; set; }

    public static readonly Template Prefab = new("HighScoresWindow", Build);

    /// <summary>One line of the table: place, score, stars, moves or time, date.</summary>
    public sealed record Row(SceneObject Line, UiImage Back, UiLabel Place, UiLabel Score, UiImage[] Stars, UiLabel Limit, UiLabel Date);

    public override void RefreshWindow()
    {
        var table = Host != null ? LevelRecords.Of(Host).Table(Level) : Array.Empty<PlayRecord>();
        if (LevelText != null) LevelText.Text = LevelName;
        EmptyText?.SceneObject.SetActive(table.Count == 0);
        int? limit = Host != null ? LevelRecords.Of(Host).BestLimit(Level) : null;
        if (LimitText != null)
        {
            LimitText.SceneObject.SetActive(limit != null && table.Count > 0);
            if (limit is { } l && table.Count > 0) LimitText.Text = RecordTexts.BestLimit(table[0].TimeLevel, l);
        }
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var r = i < table.Count ? table[i] : null;
            row.Line.SetActive(r != null);
            if (r == null) continue;
            row.Score.Text = RecordTexts.Number(r.Score);
            for (int s = 0; s < row.Stars.Length; s++) row.Stars[s].Picture = new Picture("icon", s < r.Stars ? "star" : "star-empty");
            row.Limit.Text = RecordTexts.Limit(r);
            row.Date.Text = RecordTexts.Date(r.Date);
            row.Back.Color = r == Marked ? MarkedColor : PlainColor;
        }
        base.RefreshWindow();
    }

    public const float RowHeight = 130;
    /// <summary>The plate of the play just won, and of every other.</summary>
    public static readonly ColorF MarkedColor = new(1f, 0.85f, 0.3f, 0.3f), PlainColor = new(0, 0, 0, 0.22f);

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<HighScoresWindow>("HighScoresWindow", new Vector2(960, 1260));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, RecordTexts.HighScoresCaption);
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        w.LevelText = WindowKit.Label(panel, "level", "", new Vector2(0, parts.Top + 190), new Vector2(800, 70), 50, WindowLook.SoftText);
        w.EmptyText = WindowKit.Text(panel, "empty", RecordTexts.NotWon, new Vector2(0, parts.Top + 450), new Vector2(800, 100), 50);
        for (int i = 0; i < RecordTable.Size; i++)
            w.Rows.Add(BuildRow(panel, i, new Vector2(0, parts.Top + 320 + i * (RowHeight + 14))));
        float y = parts.Bottom - 110;
        w.LimitText = WindowKit.Label(panel, "limit", "", new Vector2(0, y - 125), new Vector2(840, 60), 40, WindowLook.SoftText);
        WindowKit.Button(panel, "ok", RecordTexts.Ok, new Vector2(0, y), WindowKit.Green, new Vector2(300, 120), WindowKit.Enter).OnClick += () => w.CloseWindow();
        return parts.Root;
    }

    private static Row BuildRow(SceneObject panel, int i, Vector2 at)
    {
        var line = new SceneObject("row" + (i + 1).ToString(CultureInfo.InvariantCulture), panel) { LocalPosition = new Vector3(at, 0) };
        var back = WindowLook.Plate(line, "back", Vector2.Zero, new Vector2(860, RowHeight));
        var place = WindowKit.Label(line, "place", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-375, 0), new Vector2(70, 80), 56, WindowLook.Gold);
        var score = WindowKit.Label(line, "score", "", new Vector2(-195, -22), new Vector2(260, 70), 56, WindowKit.TextColor);
        var stars = new UiImage[3];
        for (int s = 0; s < 3; s++) stars[s] = WindowKit.Icon(line, "star" + s.ToString(CultureInfo.InvariantCulture), "star-empty", new Vector2(-255 + s * 60, 36), 50);
        // side by side inside the row's plate: a longer translation shrinks in its own box, never over its neighbour
        var limit = WindowKit.Label(line, "limit", "", new Vector2(95, 0), new Vector2(230, 70), 44, WindowKit.TextColor);
        var date = WindowKit.Label(line, "date", "", new Vector2(320, 0), new Vector2(200, 70), 40, WindowLook.SoftText);
        return new Row(line, back, place, score, stars, limit, date);
    }
}
