/*
 * Assembles the demonstration scene: background, walls, a bubble board, the shooter, an aim line,
 * particle effects, text and the interface. Build creates these in the given host, then adds a
 * DemoDriver and hands it the objects that move or change; this class does nothing after that.
 * Board geometry comes from the shared constants and CellPosition, and the limits passed to the
 * driver are derived from the same constants, so the aim line keeps matching the board when they
 * change. Nearly all pictures are made through Sprite, whose sorting orders run from -10 for the
 * background to 24 for the flying fish and star.
 */
using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Demo;

/// <summary>
/// A scene that shows every kind of picture, the aim line with a wall bounce, particles, world
/// text and an interface window, so the renderer can be checked without the game's screens.
/// Space hides and shows the window, Tab steps through the backgrounds.
/// </summary>
public static class DemoScene
{
    public const float BubbleDiameter = 0.86f;
    /// <summary>
    /// With odd rows shifted by half a diameter, this height puts diagonal neighbours one diameter
    /// apart: 0.43 across and about 0.745 up give 0.86, so the bubbles just touch.
    /// </summary>
    public const float RowStep = BubbleDiameter * 0.866f;
    public const float TopRowY = 7.3f;
    public const int Rows = 9;
    /// <summary>
    /// BuildBoard picks by index and wraps at the length, so the order decides which colours lie
    /// side by side.
    /// </summary>
    public static readonly string[] Colours = { "red", "yellow", "green", "blue", "purple", "orange", "cyan", "pink" };

    /// <summary>
    /// The host stays entered until the method returns, which covers the interface and the driver
    /// too. The view size is read once here, so a later change to it does not move the walls or the
    /// aim limits.
    /// </summary>
    public static bool Build(Host host)
    {
        // the screen's objects are made in this host
        using var entered = host.Enter();
        host.TargetFrameRate = 35;
        var world = new SceneObject("DemoWorld");
        var bg = Sprite(world, "Background", new Picture("background", "0"), Vector2.Zero, new Vector2(host.Camera.ViewWidth, host.Camera.ViewHeight), -10);
        float half = host.Camera.ViewWidth / 2;
        Sprite(world, "WallLeft", new Picture("wall"), new Vector2(-half + 0.15f, 0), new Vector2(0.3f, host.Camera.ViewHeight), 0);
        // The same picture as the left wall, mirrored by a negative X scale.
        Sprite(world, "WallRight", new Picture("wall"), new Vector2(half - 0.15f, 0), new Vector2(0.3f, host.Camera.ViewHeight), 0).SceneObject.LocalScale = new Vector3(-1, 1, 1);
        BuildBoard(world);

        var shooterPos = new Vector2(0, -6.3f);
        var current = Shooter(world, shooterPos);
        var (seg, head, corner) = AimLine(world);
        var selector = Sprite(world, "Selector", new Picture("selector", "", ColorF.White), Vector2.Zero, new Vector2(BubbleDiameter * 1.15f, BubbleDiameter * 1.15f), 17);
        var effects = Effects(world);
        var fish = Sprite(world, "FlyingFish", new Picture("fish"), new Vector2(0, 0), new Vector2(0.9f, 0.9f), 24);
        var star = Sprite(world, "FlyingStar", new Picture("star"), new Vector2(3.4f, -5.2f), new Vector2(0.8f, 0.8f), 24);
        var combo = new SceneObject("Combo", world) { LocalPosition = new Vector3(-2.4f, -1.1f, 0) }.AddComponent<TextRenderer>();
        combo.Text = "Combo x3";
        combo.Size = 0.5f;
        combo.Color = new ColorF(1f, 0.95f, 0.5f);

        var window = DemoInterface.Build();
        // Added last, because Init needs the finished objects, the interface window among them.
        var driver = world.AddComponent<DemoDriver>();
        // The side limit is where a bubble's centre is when it touches the wall: half the view,
        // less the wall's 0.3, less a radius. The lower limit is one diameter below the centres of
        // the last row: 7.3 - 8 * 0.745 - 0.86, about 0.48.
        driver.Init(shooterPos, half - 0.3f - BubbleDiameter / 2, TopRowY - (Rows - 1) * RowStep - BubbleDiameter, current, seg, head, corner, selector, effects, fish, star, bg, window);
        return true;
    }

    /// <summary>The cannon with the bubble in it, the next one beside it and the boosters; returns the bubble in the cannon.</summary>
    private static SpriteRenderer Shooter(SceneObject world, Vector2 shooterPos)
    {
        Sprite(world, "Shooter", new Picture("shooter"), shooterPos + new Vector2(0, -0.35f), new Vector2(2.3f, 2.3f), 5);
        // Returned to Build because the driver tints the aim line by this bubble's picture.
        var current = Sprite(world, "CurrentBubble", Bubble("blue"), shooterPos, new Vector2(BubbleDiameter, BubbleDiameter), 14);
        Sprite(world, "NextBubble", Bubble("orange"), shooterPos + new Vector2(1.5f, -0.9f), new Vector2(0.6f, 0.6f), 14);
        string[] boosters = { "fireball", "multicolour", "eye" };
        for (int i = 0; i < 3; i++)
            Sprite(world, "Booster", new Picture("booster", boosters[i]), new Vector2(-3.9f + i * 1.05f, -7.4f), new Vector2(0.9f, 0.9f), 14);
        return current;
    }

    /// <summary>The aim line: a segment, its dotted head and the corner dot where it bounces.</summary>
    private static (LineRenderer Segment, LineRenderer Head, SpriteRenderer Corner) AimLine(SceneObject world)
    {
        // The lines get no points here; the driver's first Update sets them and places the corner.
        var aim = new SceneObject("Aim", world);
        var seg = new SceneObject("Segment", aim).AddComponent<LineRenderer>();
        seg.Width = 0.09f;
        seg.SortingOrder = 12;
        var head = new SceneObject("Head", aim).AddComponent<LineRenderer>();
        head.Width = 0.16f;
        head.Style = "dots";
        head.SortingOrder = 12;
        var corner = Sprite(aim, "Corner", new Picture("aim-dot"), Vector2.Zero, new Vector2(0.3f, 0.3f), 13);
        return (seg, head, corner);
    }

    /// <summary>One of each particle effect: a burst, sparkles and a puff.</summary>
    private static ParticleEffect[] Effects(SceneObject world)
    {
        // The array size, the table below and the loop's bound are all three and must change
        // together.
        var effects = new ParticleEffect[3];
        (string Kind, ColorF Color, Vector2 Pos, int Count, float Speed, float Size)[] fx =
        {
            ("burst", new ColorF(1f, 0.3f, 0.3f), new Vector2(-2.2f, 4.4f), 18, 3.2f, 0.12f),
            ("sparkle", new ColorF(1f, 0.9f, 0.4f), new Vector2(2.6f, 3.6f), 14, 1.6f, 0.14f),
            ("puff", new ColorF(1f, 1f, 1f, 0.8f), new Vector2(0.4f, 2.2f), 10, 1.2f, 0.18f),
        };
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Effect-" + fx[i].Kind, world) { LocalPosition = new Vector3(fx[i].Pos, 0) };
            var e = o.AddComponent<ParticleEffect>();
            e.Kind = fx[i].Kind;
            e.Color = fx[i].Color;
            e.Count = fx[i].Count;
            e.Speed = fx[i].Speed;
            e.ParticleSize = fx[i].Size;
            // Shorter than the 1.3 after which the driver plays the effects again.
            e.Duration = 1.1f;
            effects[i] = e;
        }
        return effects;
    }

    public static Picture Bubble(string colour) => new("bubble", colour);

    /// <summary>
    /// The position is relative to the parent, so Vector2.Zero puts a sprite on its parent's
    /// centre.
    /// </summary>
    public static SpriteRenderer Sprite(SceneObject parent, string name, Picture p, Vector2 pos, Vector2 size, int order)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(pos, 0) };
        var s = o.AddComponent<SpriteRenderer>();
        s.Picture = p;
        s.Size = size;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// Centre of a cell, with row 0 at the top and odd rows shifted right by a radius: (0, 0) gives
    /// (-3.85, 7.3) and (1, 0) gives about (-3.42, 6.56). There is no range check, and BuildBoard
    /// uses that to place the outline in the row after the last.
    /// </summary>
    public static Vector2 CellPosition(int row, int col)
    {
        float x0 = -4.3f + BubbleDiameter / 2 + 0.02f + (row % 2 == 1 ? BubbleDiameter / 2 : 0);
        return new Vector2(x0 + col * BubbleDiameter, TopRowY - row * RowStep);
    }

    private static void BuildBoard(SceneObject world)
    {
        var board = new SceneObject("Board", world);
        // The fixed seed repeats the same board on each run. Draws happen in loop order, so an
        // extra or missing call to rnd changes the cells after it.
        var rnd = new Random(4);
        for (int row = 0; row < Rows; row++)
        {
            // Shifted rows hold one bubble fewer, which keeps them within the width of the full
            // rows.
            int cols = row % 2 == 0 ? 10 : 9;
            for (int col = 0; col < cols; col++)
            {
                var p = CellPosition(row, col);
                // a few holes near the bottom make the board look played
                if (row >= Rows - 2 && rnd.Next(3) == 0) continue;
                // Row and column are halved, so two by two blocks share a base colour, and the
                // random 0 or 1 moves some cells on to the next one. Row 4, column 6 gives 2 + 3 =
                // 5, orange, or 6, cyan.
                Picture pic;
                // "2 or 7" is one pattern tested against col, so the row condition applies to both
                // columns.
                if (row == 3 && col is 2 or 7) pic = new Picture("blocker", "stone");
                else if (row == 5 && col is 1 or 4 or 7) pic = new Picture("blocker", col == 1 ? "crate" : col == 4 ? "crate-1" : "crate-2");
                else pic = Bubble(Colours[(row / 2 + col / 2 + rnd.Next(2)) % Colours.Length]);
                var cell = Sprite(board, "Cell", pic, p, new Vector2(BubbleDiameter, BubbleDiameter), 10);
                // A fixed pattern spreads the fish: row 0 gets one at column 3, row 1 at column 7.
                // Blockers are left out, so row 5, column 1 matches the sum but stays a plain
                // crate.
                if (pic.Kind == "bubble" && (row * 7 + col) % 11 == 3)
                    Sprite(cell.SceneObject, "Fish", new Picture("overlay", "fish"), Vector2.Zero, new Vector2(BubbleDiameter, BubbleDiameter), 13);
            }
        }
        // Row index Rows lies just below the board, so the outline marks an empty cell there, at
        // about (-0.84, 0.6).
        Sprite(board, "Outline", new Picture("cell-outline"), CellPosition(Rows, 3), new Vector2(BubbleDiameter, BubbleDiameter), 1);
    }
}
