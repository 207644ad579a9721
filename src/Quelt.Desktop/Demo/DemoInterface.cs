/*
 * Builds a static sample interface as a tree of scene objects under one canvas. Build makes the
 * root and passes it to Header, Window, MapStrip and IconSet, which create their parts through the
 * Image, Label and Button helpers. Those helpers take a centre position, which Local reads either
 * as screen pixels or as an offset from the parent, depending on the reference flag. Nothing here
 * reacts to input or changes later; only the window object is returned, and DemoDriver switches it
 * on and off.
 */
using System.Numerics;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Demo;

/// <summary>The demo's interface: header, a window with buttons and text, a scrolling strip of map nodes, the icon set.</summary>
public static class DemoInterface
{
    /// <summary>
    /// Each name serves both as the variant of an "icon" picture and as part of the object's name
    /// in IconSet.
    /// </summary>
    private static readonly string[] Icons =
    {
        "star", "star-empty", "heart", "coin", "lock", "pause", "sound", "music", "close", "infinite",
        "clock", "arrow-left", "arrow-right", "play", "replay", "home", "fish", "anchor", "bubbles", "settings",
    };

    /// <summary>Builds the interface; returns the window so the demo can hide and show it.</summary>
    public static SceneObject Build()
    {
        // The root has no parent; DemoScene calls Build inside its host.Enter() scope, so the tree
        // is made in that host.
        var root = new SceneObject("DemoCanvas");
        root.AddComponent<Canvas>();
        Header(root);
        var window = Window(root);
        MapStrip(root);
        IconSet(root);
        return window;
    }

    /// <summary>A level's header: level, moves, the score bar with its stars, and the pause button.</summary>
    private static void Header(SceneObject root)
    {
        // With a null picture the image has just its colour, size and corner radius. The position
        // is in screen pixels: (540, 84) becomes an offset from the screen's centre.
        var header = Image(root, "Header", null, new Vector2(540, 84), new Vector2(1050, 150), new ColorF(0.1f, 0.14f, 0.35f, 0.82f), 36).SceneObject;
        Label(header, "Level", "Level 12", new Vector2(-380, -22), new Vector2(260, 60), 46, TextAlign.Left, ColorF.White);
        Label(header, "Moves", "Moves 17", new Vector2(-380, 34), new Vector2(260, 50), 34, TextAlign.Left, new ColorF(0.8f, 0.9f, 1f));
        // Made directly rather than through Image, so its position is already an offset from the
        // header's centre.
        var bar = new SceneObject("ScoreBar", header) { LocalPosition = new Vector3(80, 20, 0) };
        var slider = bar.AddComponent<UiSlider>();
        slider.Size = new Vector2(420, 38);
        slider.Value = 0.62f;
        Label(header, "Score", "12 340", new Vector2(80, -34), new Vector2(420, 50), 40, TextAlign.Center, new ColorF(1f, 0.95f, 0.6f));
        for (int i = 0; i < 3; i++)
            Image(header, "Star", new Picture("icon", i < 2 ? "star" : "star-empty"), new Vector2(360 + i * 56 - 56, 0), new Vector2(60, 60), ColorF.White);
        // The button component sits on the parent and the icon on a child at its centre, so moving
        // "Pause" moves both.
        var pause = new SceneObject("Pause", header) { LocalPosition = new Vector3(470, 0, 0) };
        var pb = pause.AddComponent<UiButton>();
        pb.Size = new Vector2(80, 80);
        pb.Color = new ColorF(0.3f, 0.6f, 1f);
        Image(pause, "PauseIcon", new Picture("icon", "pause"), Vector2.Zero, new Vector2(52, 52), ColorF.White, reference: false);
    }

    /// <summary>A window over a panel: title, text, stars, two buttons, a sound toggle and the close button.</summary>
    private static SceneObject Window(SceneObject root)
    {
        // The screen point (800, 1200) less half of a 1080 x 1920 screen, worked out by hand
        // because this object does not go through Local. It carries no picture itself; it is the
        // handle that hides everything below it at once.
        var window = new SceneObject("Window", root) { LocalPosition = new Vector3(800 - 540, 1200 - 960, 0) };
        var panel = Image(window, "Panel", new Picture("panel"), Vector2.Zero, new Vector2(520, 520), ColorF.White, reference: false).SceneObject;
        // The panel reaches 260 up from its centre and the title bar spans -272 to -188, so the
        // bar overhangs the top edge by 12. Y grows downwards here.
        var title = Image(panel, "Title", null, new Vector2(0, -230), new Vector2(400, 84), new ColorF(0.95f, 0.45f, 0.2f), 26, reference: false).SceneObject;
        Label(title, "TitleText", "Level 12", Vector2.Zero, new Vector2(380, 84), 48, TextAlign.Center, ColorF.White, reference: false);
        Label(panel, "Body", "Collect 5 fish before the moves run out. Aim at the bubbles holding them!", new Vector2(0, -120), new Vector2(440, 140), 30, TextAlign.Center, new ColorF(0.25f, 0.25f, 0.4f), reference: false, outline: false);
        // Two filled stars and an empty one at X -90, 0 and 90; the middle one sits 14 higher than
        // its neighbours.
        for (int i = 0; i < 3; i++)
            Image(panel, "Star", new Picture("icon", i < 2 ? "star" : "star-empty"), new Vector2(-90 + i * 90, -10 + (i == 1 ? -14 : 0)), new Vector2(86, 86), ColorF.White, reference: false);
        Button(panel, "Play", "Play", new Vector2(-110, 120), new Vector2(210, 92), new ColorF(0.3f, 0.78f, 0.3f), true);
        // Built non-interactable, to show that look beside the enabled "Play". The two are 210
        // wide at -110 and 110, which leaves a gap of 10.
        Button(panel, "Later", "Later", new Vector2(110, 120), new Vector2(210, 92), new ColorF(0.3f, 0.55f, 0.95f), false);
        var toggleRow = new SceneObject("Sound", panel) { LocalPosition = new Vector3(0, 210, 0) };
        Image(toggleRow, "SoundIcon", new Picture("icon", "sound"), new Vector2(-150, 0), new Vector2(56, 56), new ColorF(0.3f, 0.35f, 0.55f), reference: false);
        Label(toggleRow, "SoundText", "Sound", new Vector2(-30, 0), new Vector2(160, 50), 32, TextAlign.Left, new ColorF(0.25f, 0.25f, 0.4f), reference: false, outline: false);
        var tog = new SceneObject("Toggle", toggleRow) { LocalPosition = new Vector3(150, 0, 0) }.AddComponent<UiToggle>();
        tog.Size = new Vector2(110, 56);
        tog.IsOn = true;
        var close = new SceneObject("Close", panel) { LocalPosition = new Vector3(236, -236, 0) };
        Image(close, "CloseIcon", new Picture("icon", "close"), Vector2.Zero, new Vector2(80, 80), ColorF.White, reference: false);
        // The same 80 x 80 as the icon, so the button's area matches the picture.
        close.AddComponent<UiButton>().Size = new Vector2(80, 80);
        return window;
    }

    /// <summary>A scrolling strip of map nodes joined by path dots, clipped to its box.</summary>
    private static void MapStrip(SceneObject root)
    {
        // The backing box is 10 larger each way than the scroll view inside it, which leaves a
        // margin of 5 on all sides.
        var svo = Image(root, "MapStripBack", null, new Vector2(880, 1640), new Vector2(300, 240), new ColorF(0.05f, 0.1f, 0.25f, 0.55f), 24).SceneObject;
        var sv = new SceneObject("MapStrip", svo).AddComponent<UiScrollView>();
        sv.Size = new Vector2(290, 230);
        var content = new SceneObject("Content", sv.SceneObject) { LocalPosition = new Vector3(0, 80, 0) };
        // The nodes hang under this object, not directly under the scroll view, so that they can
        // be scrolled together.
        sv.Content = content;
        // A fixed number, not measured from the nodes: adding a state to the list below does not
        // lengthen the scroll range.
        sv.ContentHeight = 560;
        string[] states = { "passed", "passed", "open", "locked", "locked" };
        for (int i = 0; i < states.Length; i++)
        {
            // Nodes zigzag between X -60 and 60, 120 apart in height. The dot formula below works
            // out the next node's position by the same rule, so the two must change together.
            var pos = new Vector2(i % 2 == 0 ? -60 : 60, 200 - i * 120);
            var node = Image(content, "Node", new Picture("map-node", states[i]), pos, new Vector2(104, 104), ColorF.White, reference: false);
            Label(node.SceneObject, "Number", (5 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(100, 60), 40, TextAlign.Center, ColorF.White, reference: false);
            if (i + 1 < states.Length)
                for (int d = 1; d <= 2; d++)
                {
                    // Dots at one and two thirds of the way to the next node. For i = 0 the nodes
                    // are (-60, 200) and (60, 80), so the dots land at (-20, 160) and (20, 120).
                    // The last node has no successor and gets none.
                    var dp = pos + (new Vector2(i % 2 == 0 ? 60 : -60, 200 - (i + 1) * 120) - pos) * (d / 3f);
                    Image(content, "PathDot", new Picture("map-path"), dp, new Vector2(20, 20), new ColorF(1f, 0.95f, 0.75f), reference: false);
                }
        }
    }

    /// <summary>The icon set along the bottom, a dimmed sample and a hidden bar.</summary>
    private static void IconSet(SceneObject root)
    {
        // Ten icons to a row, by remainder for the column and by quotient for the row: icon 13,
        // "play", is column 3 of row 1, at (183, 1874). A third row would be centred at Y 1928,
        // below a 1920 high screen.
        for (int i = 0; i < Icons.Length; i++)
            Image(root, "Icon-" + Icons[i], new Picture("icon", Icons[i]), new Vector2(33 + (i % 10) * 50 + (i / 10) * 0, 1820 + (i / 10) * 54), new Vector2(46, 46), ColorF.White);
        Image(root, "DimSample", new Picture("dim"), new Vector2(790, 1850), new Vector2(120, 70), ColorF.White);
        var fillBar = Image(root, "FillBar", new Picture("bar", "back"), new Vector2(560, 1800), new Vector2(40, 40), ColorF.White);
        // The bar is built but inactive, so the tree also holds an object that starts out hidden.
        fillBar.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Positions are screen pixels unless the caller passes reference: false, the opposite default
    /// to Label's. The component is returned so that callers can take its SceneObject as the parent
    /// of further items.
    /// </summary>
    private static UiImage Image(SceneObject parent, string name, Picture? p, Vector2 pos, Vector2 size, ColorF color, float radius = 0, bool reference = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = Local(parent, pos, reference) };
        var img = o.AddComponent<UiImage>();
        img.Picture = p;
        img.Size = size;
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre by default. The outline is on unless switched
    /// off, as the dark texts on the panel do.
    /// </summary>
    private static void Label(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, TextAlign align, ColorF color, bool reference = false, bool outline = true)
    {
        var o = new SceneObject(name, parent) { LocalPosition = Local(parent, pos, reference) };
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.Size = size;
        l.FontSize = fontSize;
        l.Align = align;
        l.Color = color;
        l.Outline = outline;
    }

    /// <summary>
    /// The position is an offset from the parent's centre, with no screen-pixel choice. The caption
    /// is a centred child with the same box as the button, so it follows the button's size, but its
    /// font size stays at 40.
    /// </summary>
    private static void Button(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, ColorF color, bool interactable)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(pos, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = size;
        b.Color = color;
        b.Interactable = interactable;
        Label(o, "Text", text, Vector2.Zero, size, 40, TextAlign.Center, ColorF.White);
    }

    /// <summary>Children sit relative to their parent's centre; the top-level items here are given in screen pixels.</summary>
    private static Vector3 Local(SceneObject parent, Vector2 pos, bool reference) =>
        reference ? new Vector3(pos.X - Camera.ReferenceWidth / 2, pos.Y - Camera.ReferenceHeight / 2, 0) : new Vector3(pos, 0);
}
