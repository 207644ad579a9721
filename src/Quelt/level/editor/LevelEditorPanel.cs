/*
 * Builds the level editor's control panel in code and keeps its labels in step with the level
 * being edited. Build makes the component and calls one method per block of controls; their clicks
 * go either to the LevelEditorView or straight to its LevelEditor. Commands don't touch the
 * labels: Update reads the view and the editor again each frame and rewrites them. The steppers
 * registered while the settings are built serve the mouse and the keyboard alike. The view must
 * already have its Editor when Build runs, because the rows read it at once.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Goals;
using Quelt.Level.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Screens;

namespace Quelt.Level.Editor;

/// <summary>
/// The panel under the editor's board: the level shown and its place in the list, the palette of
/// catalogue objects, the level's size, moves, time, type and goal, and the editor's commands.
/// Its labels follow the editor every frame.
/// </summary>
public sealed class LevelEditorPanel : Component
{
    /// <summary>
    /// Filled by Build's row methods, not by a constructor. The type and tool labels may stay null
    /// when a button has no label, so they are checked before use; Update takes the others as set.
    /// </summary>
    private UiLabel? _title, _status, _rows, _columns, _moves, _time, _type, _goal, _brush, _fill, _stamp, _mirror;
    private UiImage? _selection;
    /// <summary>
    /// Centres of the palette buttons in the panel's own coordinates, in palette order, so the
    /// view's Selected indexes them directly.
    /// </summary>
    private readonly List<Vector2> _slots = new();
    // the steppers in panel order, for the keyboard: Enter picks the next, minus and plus change it
    private readonly List<(UiLabel Caption, Action Less, Action More)> _steppers = new();
    /// <summary>The setting the minus and plus keys change (an index into the panel's steppers).</summary>
    public int Focus { get; private set; }
    public LevelEditorView? View { get; set; }


    /// <summary>Builds the panel part by part, top to bottom.</summary>
    public static LevelEditorPanel Build(SceneObject canvas, LevelEditorView view)
    {
        float top = Camera.ReferenceHeight / 2 - EditorScreen.PanelHeight;
        var root = new SceneObject("EditorPanel", canvas) { LocalPosition = new Vector3(0, top + EditorScreen.PanelHeight / 2, 0) };
        var bg = root.AddComponent<UiImage>();
        bg.Size = new Vector2(Camera.ReferenceWidth, EditorScreen.PanelHeight);
        bg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.92f);
        // Makes the background count as interface under the pointer: the view paints only where
        // TopmostAt finds nothing, so a press between two buttons doesn't reach the board.
        bg.RaycastTarget = true;
        var p = root.AddComponent<LevelEditorPanel>();
        p.View = view;
        float y0 = -EditorScreen.PanelHeight / 2;
        p.TitleRow(root, view, y0 + 50);
        p.Palette(root, view, y0 + 145);
        p.Settings(root, view.Editor!, y0 + 250);
        EditCommands(root, view, y0 + 520);
        p.Tools(root, view, y0 + 605);
        FileCommands(root, view, y0 + 690);
        p._status = WindowKit.Label(root, "Status", "", new Vector2(0, y0 + 775), new Vector2(1060, 80), 28, WindowLook.SoftText);
        return p;
    }

    /// <summary>The level shown and the buttons to the one before and after it.</summary>
    private void TitleRow(SceneObject root, LevelEditorView view, float y)
    {
        _title = WindowKit.Label(root, "Title", "", new Vector2(-170, y), new Vector2(700, 60), 46, WindowLook.Gold);
        Small(root, "Previous", "<", new Vector2(330, y), () => view.Editor!.Select(view.Editor.Current - 1));
        Small(root, "Next", ">", new Vector2(440, y), () => view.Editor!.Select(view.Editor.Current + 1));
    }

    /// <summary>The palette: every catalogue object, bubbles first, then the overlays, under a highlight of the one chosen.</summary>
    private void Palette(SceneObject root, LevelEditorView view, float y)
    {
        // The order, main objects and then overlays, must match the one in which
        // LevelEditorView.Start fills its Palette: a button passes on only its index, and the view
        // looks up the object's ID there.
        var cat = view.Editor!.Set.Catalogue;
        var pictures = new List<Picture?>();
        foreach (var m in cat.MainObjects) pictures.Add(m.ObjectImage);
        foreach (var o in cat.OverlayObjects) pictures.Add(o.ObjectImage);
        // Buttons stand 110 apart until the row would outgrow the width less 60, then they close
        // up. Max keeps an empty catalogue from dividing by zero. Five pictures at 110 start at
        // -(5 - 1) * 110 / 2 = -220 and end at 220, centred on the panel.
        float step = Math.Min(110, (Camera.ReferenceWidth - 60) / Math.Max(1, pictures.Count));
        float x0 = -(pictures.Count - 1) * step / 2;
        _selection = new SceneObject("Selection", root).AddComponent<UiImage>();
        // Eight units larger than the buttons made below, so the highlight reaches 4 past the
        // chosen one on every side.
        _selection.Size = new Vector2(step, step);
        _selection.CornerRadius = 18;
        _selection.Color = new ColorF(1f, 0.85f, 0.3f, 0.9f);
        for (int i = 0; i < pictures.Count; i++)
        {
            var at = new Vector2(x0 + i * step, y);
            _slots.Add(at);
            // A copy for the click handler. The loop variable is shared by all the lambdas, so
            // without the copy each button would pass the final count, which Select wraps round to
            // 0.
            int index = i;
            var o = new SceneObject("Palette" + i, root) { LocalPosition = new Vector3(at, 0) };
            var b = o.AddComponent<UiButton>();
            b.Size = new Vector2(step - 8, step - 8);
            b.Color = new ColorF(0.18f, 0.22f, 0.42f);
            var img = new SceneObject("Icon", o).AddComponent<UiImage>();
            img.Picture = pictures[i];
            img.Size = new Vector2(step - 24, step - 24);
            b.OnClick += () => view.Select(index);
        }
    }

    /// <summary>The level's settings in two columns: rows and columns, moves and time, type and goal.</summary>
    private void Settings(SceneObject root, LevelEditor e, float y)
    {
        // The lambdas read the level when they run, so each step starts from the current value.
        // The panel checks no range itself and hands the new number to the editor as it is. The
        // order of these calls is the keyboard's order, and Update relies on it: rows 0, columns
        // 1, moves 2, time 3, type 4, fish 5.
        _rows = Stepper(root, "Rows", Tr.Get("level.editor.rows"), new Vector2(-270, y), () => e.Resize(e.Level.VertSize - 1, e.Level.HorSize), () => e.Resize(e.Level.VertSize + 1, e.Level.HorSize));
        _columns = Stepper(root, "Columns", Tr.Get("level.editor.columns"), new Vector2(270, y), () => e.Resize(e.Level.VertSize, e.Level.HorSize - 1), () => e.Resize(e.Level.VertSize, e.Level.HorSize + 1));
        _moves = Stepper(root, "Moves", Tr.Get("level.editor.moves"), new Vector2(-270, y + 90), () => e.SetMoves(e.Mission.MovesConstraint - 1), () => e.SetMoves(e.Mission.MovesConstraint + 1));
        _time = Stepper(root, "Time", Tr.Get("level.editor.time"), new Vector2(270, y + 90), () => e.SetTime(e.Mission.TimeConstraint - 10), () => e.SetTime(e.Mission.TimeConstraint + 10));
        // The type has no minus and plus buttons: a click goes forward only, while the keyboard
        // can also step back through the entry added below. The button's own label serves as both
        // caption and value.
        var type = WindowKit.Button(root, "Type", "", new Vector2(-270, y + 180), WindowLook.Blue, new Vector2(480, 76));
        type.OnClick += () => e.SetType(NextType(e, 1));
        _type = WindowLook.LabelOf(type);
        if (_type != null)
        {
            _type.FontSize = 36;
            _steppers.Add((_type, () => e.SetType(NextType(e, -1)), () => e.SetType(NextType(e, 1))));
        }
        _goal = Stepper(root, "Fish", Tr.Get("level.editor.fish"), new Vector2(270, y + 180), () => e.SetGoalCount(e.GoalCount - 1), () => e.SetGoalCount(e.GoalCount + 1));
    }

    /// <summary>The commands on the level list and the editing history.</summary>
    private static void EditCommands(SceneObject root, LevelEditorView view, float y)
    {
        var e = view.Editor!;
        // Each name is both the object's name and, in lower case, the end of its text key: "Undo"
        // reads "level.editor.undo". Names and actions are paired by index, so change both arrays
        // together.
        string[] names = { "Undo", "Redo", "New", "Copy", "Delete", "Up", "Down" };
        // NewLevel and Duplicate are called on the editor itself, so these lambdas set the status
        // message that the view's own commands set for themselves. The new level's number is read
        // after the call, when Current may have changed.
        Action[] actions = { view.Undo, view.Redo, () => { e.NewLevel(); view.Status = Tr.Format("level.editor.status.new_level", e.Current + 1); }, () => { e.Duplicate(); view.Status = Tr.Get("level.editor.status.copied"); }, view.Delete, () => view.MoveBy(-1), () => view.MoveBy(1) };
        for (int i = 0; i < names.Length; i++)
        {
            // Seven buttons 152 apart are centred by starting at -3 * 152 = -456; another button
            // needs a new start as well as a new name.
            var b = WindowKit.Button(root, names[i], Tr.Get("level.editor." + names[i].ToLowerInvariant()), new Vector2(-456 + i * 152, y), WindowKit.Grey, new Vector2(144, 72));
            // The array is read here, while the loop runs, so no copy of the index is needed.
            b.OnClick += actions[i];
            if (WindowLook.LabelOf(b) is { } l) l.FontSize = 28;
        }
    }

    /// <summary>The drawing tools, the mirror and the level list; their labels show which are on.</summary>
    private void Tools(SceneObject root, LevelEditorView view, float y)
    {
        string[] names = { "Brush", "Fill", "Stamp", "Mirror", "Levels" };
        Action[] actions = { () => view.Choose(EditorTool.Brush), () => view.Choose(EditorTool.Fill), () => view.Choose(EditorTool.Stamp), view.ToggleMirror, view.ToggleThumbnails };
        var labels = new UiLabel?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var b = WindowKit.Button(root, names[i], Tr.Get("level.editor." + names[i].ToLowerInvariant()), new Vector2(-424 + i * 212, y), WindowLook.Blue, new Vector2(204, 72));
            b.OnClick += actions[i];
            // The first four labels are kept because Update changes their text and colour.
            // "Levels" keeps the text it was built with.
            labels[i] = WindowLook.LabelOf(b);
            if (labels[i] is { } l) l.FontSize = 26;
        }
        (_brush, _fill, _stamp, _mirror) = (labels[0], labels[1], labels[2], labels[3]);
    }

    /// <summary>Saving, checking and trying the level, and the way back to the map.</summary>
    private static void FileCommands(SceneObject root, LevelEditorView view, float y)
    {
        string[] names = { "Save", "Check", "Play", "Map" };
        ColorF[] colours = { WindowKit.Green, WindowLook.Blue, WindowKit.Green, WindowKit.Red };
        // Check has an optional parameter and so can't be turned into an Action directly; the
        // lambda calls it with its default of 10 runs.
        Action[] actions = { view.Save, () => view.Check(), view.Play, view.Leave };
        for (int i = 0; i < names.Length; i++)
            WindowKit.Button(root, names[i], Tr.Get("level.editor." + names[i].ToLowerInvariant()), new Vector2(-390 + i * 260, y), colours[i], new Vector2(240, 76)).OnClick += actions[i];
    }

    private static void ShowTool(UiLabel? label, string text, bool on)
    {
        if (label == null) return;
        label.Text = text;
        label.Color = on ? WindowLook.Gold : WindowKit.TextColor;
    }

    // the registry's types in the order of their numbers, round and round
    private static LevelGoalKind NextType(LevelEditor e, int step)
    {
        var all = LevelGoalKinds.All;
        // A kind missing from the list leaves i at the count, so a step forward gives the second
        // type and a step back the last.
        int i = 0;
        while (i < all.Count && all[i] != e.Kind) i++;
        // The remainder keeps the sign in C#, hence the second one. With four types, stepping back
        // from 0 gives -1 % 4 = -1, then (-1 + 4) % 4 = 3, the last. The list must not be empty.
        return all[((i + step) % all.Count + all.Count) % all.Count];
    }

    private static UiButton Small(SceneObject root, string name, string text, Vector2 at, Action click)
    {
        var b = WindowKit.Button(root, name, text, at, WindowKit.Grey, new Vector2(90, 70));
        b.OnClick += click;
        return b;
    }

    /// <summary>"Name  [-] value [+]": the value label is returned.</summary>
    private UiLabel Stepper(SceneObject root, string name, string text, Vector2 at, Action less, Action more)
    {
        // The parts run from 250 left of the given point to 245 right of it, so two steppers
        // centred at -270 and 270 stand side by side without touching.
        var caption = WindowKit.Label(root, name + "Caption", text, at + new Vector2(-150, 0), new Vector2(200, 60), 38, WindowLook.SoftText);
        // The same two actions go to the buttons and to the keyboard list, so both ways of
        // changing a value behave alike.
        _steppers.Add((caption, less, more));
        Small(root, name + "Less", "-", at + new Vector2(-10, 0), less);
        var value = WindowKit.Label(root, name + "Value", "", at + new Vector2(95, 0), new Vector2(110, 60), 42, WindowKit.TextColor);
        Small(root, name + "More", "+", at + new Vector2(200, 0), more);
        return value;
    }

    public override void Update()
    {
        var v = View;
        var e = v?.Editor;
        // Nothing can be shown until Build has set the view and while the view has no editor.
        if (v == null || e == null) return;
        var input = Host!.Input;
        // while a window or the level list is open, they have the keys
        if (_steppers.Count > 0 && !v.WindowOpen && v.Thumbnails == null)
        {
            // Wraps from the last stepper to the first. Enter is handled before minus and plus, so
            // if both go down in one frame the change applies to the newly focused setting. The
            // view's own key handling uses none of these three keys.
            if (input.GetKeyDown(Key.Enter)) Focus = (Focus + 1) % _steppers.Count;
            if (input.GetKeyDown(Key.Minus)) _steppers[Focus].Less();
            if (input.GetKeyDown(Key.Plus)) _steppers[Focus].More();
            // Index 4 is the type button, whose label returns to the normal button text colour
            // when it loses the focus; the other captions return to the soft one.
            for (int i = 0; i < _steppers.Count; i++) _steppers[i].Caption.Color = i == Focus ? WindowLook.Gold : i == 4 ? WindowKit.TextColor : WindowLook.SoftText;
        }
        var ic = CultureInfo.InvariantCulture;
        // Current counts from 0 and the title from 1.
        string title = Tr.Format("level.editor.title", e.Current + 1, e.Set.LevelCount);
        _title!.Text = e.Dirty ? Tr.Format("level.editor.unsaved", title) : title;
        _rows!.Text = e.Level.VertSize.ToString(ic);
        _columns!.Text = e.Level.HorSize.ToString(ic);
        _moves!.Text = e.Mission.MovesConstraint.ToString(ic);
        // A time of 0 stands for no limit and is shown as off.
        _time!.Text = e.Mission.TimeConstraint == 0 ? Tr.Get("level.editor.time_off") : Tr.Format("level.editor.time_seconds", e.Mission.TimeConstraint);
        var kind = e.Kind;
        if (_type != null) _type.Text = Tr.Format("level.editor.goal_label", kind.EditorLabel);
        _goal!.Text = kind.HasGoalCount ? e.GoalCount.ToString(ic) : "-";
        _status!.Text = v.Status;
        ShowTool(_brush, Tr.Get("level.editor.brush"), v.Tool == EditorTool.Brush);
        ShowTool(_fill, Tr.Get("level.editor.fill"), v.Tool == EditorTool.Fill);
        // While the stamp is on, its button names the shape, since choosing the stamp again steps
        // to the next one.
        ShowTool(_stamp, v.Tool == EditorTool.Stamp ? v.Shape.DisplayName : Tr.Get("level.editor.stamp"), v.Tool == EditorTool.Stamp);
        ShowTool(_mirror, Tr.Get(e.Mirror ? "level.editor.mirror_on" : "level.editor.mirror"), e.Mirror);
        // Follows the view's choice, so picking by keyboard moves the highlight too. With an empty
        // palette Selected is 0 and there are no slots, so the highlight stays where it is.
        if (_selection != null && v.Selected < _slots.Count) _selection.SceneObject.LocalPosition = new Vector3(_slots[v.Selected], 0);
    }
}
