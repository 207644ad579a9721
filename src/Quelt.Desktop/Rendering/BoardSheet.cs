using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Level.Goals;
using Quelt.Platform.Rendering;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Thumbnails of level boards, drawn with the pictures the game paints for play (bubbles, blockers,
/// the fish, the cell outline, the backgrounds, the anchor's icon), laid out as the grid lays out
/// its cells, each with its number and a mark of its goal; many of them make a sheet.
/// </summary>
public sealed class BoardSheet
{
    /// <summary>A bubble's width on a thumbnail, in pixels.</summary>
    public const int Cell = 14;
    public const int Padding = 4, LabelHeight = 14, Gap = 6;

    private readonly GameObjectsSet _catalogue;
    private readonly Dictionary<Picture, (byte[] rgba, int width)> _pictures = new();

    public BoardSheet(GameObjectsSet catalogue) => _catalogue = catalogue;

    /// <summary>Rows of the grid that hold objects at the start (the two service rows above them stay empty).</summary>
    public const int FirstRow = 2;

    public static int ThumbWidth(int horSize) => horSize * Cell + 2 * Padding;
    public static int ThumbHeight(int vertSize) => LabelHeight + (int)MathF.Ceiling(RowStep * (vertSize - FirstRow - 1) + Cell) + 2 * Padding;
    private const float RowStep = Cell * 0.8660254f;

    /// <summary>The centre of a cell on a thumbnail whose top left corner is (0, 0).</summary>
    public static (float x, float y) CellCentre(int row, int column) =>
        (Padding + Cell / 2f + column * Cell + (row % 2 == 1 ? Cell / 2f : 0), LabelHeight + Padding + Cell / 2f + (row - FirstRow) * RowStep);

    /// <summary>A sheet of the thumbnails of <paramref name="levels"/> (zero-based indices), <paramref name="columns"/> to a row.</summary>
    public SheetImage Sheet(GameConstructSet set, IReadOnlyList<int> levels, int columns)
    {
        var sizes = levels.Select(i => set.GetLevelConstructSet(i)!).ToList();
        int w = sizes.Count == 0 ? 1 : sizes.Max(l => ThumbWidth(l.HorSize)), h = sizes.Count == 0 ? 1 : sizes.Max(l => ThumbHeight(l.VertSize));
        int rows = (levels.Count + columns - 1) / columns;
        var sheet = new SheetImage(Gap + columns * (w + Gap), Gap + Math.Max(1, rows) * (h + Gap));
        sheet.FillRect(0, 0, sheet.Width, sheet.Height, new ColorF(0.12f, 0.13f, 0.16f));
        for (int k = 0; k < levels.Count; k++)
            Draw(sheet, sizes[k], levels[k] + 1, Gap + k % columns * (w + Gap), Gap + k / columns * (h + Gap));
        return sheet;
    }

    /// <summary>One level's thumbnail at (x0, y0) of <paramref name="sheet"/>.</summary>
    public void Draw(SheetImage sheet, LevelConstructSet level, int number, int x0, int y0)
    {
        int w = ThumbWidth(level.HorSize), h = ThumbHeight(level.VertSize);
        // the top of the level's background, where the board hangs
        var (bg, bgw) = Painted(new Picture("background", level.BackGround.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        int bgh = bg.Length / 4 / bgw;
        float cropH = MathF.Min(bgh, bgw * (float)h / w);
        sheet.Draw(bg, bgw, 0, 0, bgw, cropH, x0, y0, w, h);
        var outline = Painted(new Picture("cell-outline"));
        var taken = new HashSet<(int, int)>(level.Cells.Where(c => c.GridObjects.Count > 0).Select(c => (c.Row, c.Column)));
        for (int row = FirstRow; row < level.VertSize; row++)
            for (int col = 0; col < level.HorSize - row % 2; col++)
                if (!taken.Contains((row, col))) Put(sheet, outline, x0, y0, row, col, 0.35f);
        foreach (var cell in level.Cells.OrderBy(c => c.Row).ThenBy(c => c.Column))
        {
            if (cell.Row < FirstRow) continue;
            foreach (var state in cell.GridObjects)
                if (_catalogue.GetObject(state.Id)?.Picture is { } picture)
                    Put(sheet, Painted(Damaged(picture, state)), x0, y0, cell.Row, cell.Column, 1f);
        }
        var type = level.LevelMission.GetLevelType();
        if (type == LevelType.AnchorLevel) Put(sheet, Painted(new Picture("icon", "anchor")), x0, y0, level.VertSize - 1, level.HorSize / 2, 1f);
        // the label: the number on the goal's colour
        sheet.FillRect(x0, y0, w, LabelHeight, new ColorF(0, 0, 0, 0.55f));
        sheet.FillRect(x0 + 2, y0 + 2, LabelHeight - 4, LabelHeight - 4, GoalColour(type));
        Digits.Write(sheet, number.ToString(System.Globalization.CultureInfo.InvariantCulture), x0 + LabelHeight + 1, y0 + 2, ColorF.White);
    }

    /// <summary>The goal marks, as the curve's chart colours the level types.</summary>
    public static ColorF GoalColour(LevelType type) =>
        ColorF.TryParseHex(LevelGoalKinds.Get(type)?.Colour, out var c) ? c : new ColorF(0.46f, 0.46f, 0.46f);

    // a crate that took hits shows the picture of its damage, as in play
    private Picture Damaged(Picture p, GridObjectState state)
    {
        if (state.Hits <= 0 || _catalogue.GetMainObject(state.Id) is not { } m || m.ProtectionStateImages.Length == 0) return p;
        return m.ProtectionStateImages[Math.Min(state.Hits, m.ProtectionStateImages.Length) - 1] ?? p;
    }

    private void Put(SheetImage sheet, (byte[] rgba, int width) picture, int x0, int y0, int row, int col, float opacity)
    {
        var (cx, cy) = CellCentre(row, col);
        int ph = picture.rgba.Length / 4 / picture.width;
        sheet.Draw(picture.rgba, picture.width, 0, 0, picture.width, ph, x0 + cx - Cell / 2f, y0 + cy - Cell / 2f, Cell, Cell, opacity);
    }

    private (byte[] rgba, int width) Painted(Picture p)
    {
        if (_pictures.TryGetValue(p, out var done)) return done;
        var art = PictureCache.Paint(p);
        try { done = (art.Canvas.ToRgba(), art.Canvas.Width); }
        finally { art.Canvas.Dispose(); }
        _pictures[p] = done;
        return done;
    }

    /// <summary>Digits of three by five dots, two pixels a dot: enough for a level's number.</summary>
    public static class Digits
    {
        private static readonly string[] Glyphs =
        {
            "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
            "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
        };

        public const int Dot = 2;

        public static void Write(SheetImage sheet, string text, int x, int y, ColorF colour)
        {
            foreach (var ch in text)
            {
                if (ch is >= '0' and <= '9')
                {
                    var g = Glyphs[ch - '0'];
                    for (int i = 0; i < 15; i++)
                        if (g[i] == '1') sheet.FillRect(x + i % 3 * Dot, y + i / 3 * Dot, Dot, Dot, colour);
                }
                x += 4 * Dot;
            }
        }
    }
}
