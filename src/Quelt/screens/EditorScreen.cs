using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Screens;

/// <summary>
/// Builds the level editor (screen 2): the board of the level as in play, with its cell
/// outlines, above a panel with the palette, the level's settings and the editor's commands.
/// </summary>
public static class EditorScreen
{
    public const int SceneIndex = 2;
    /// <summary>Height of the panel under the board, in interface pixels.</summary>
    public const float PanelHeight = 820;

    /// <param name="own">The player's own levels when <paramref name="set"/> is theirs; null for the shipped content.</param>
    /// <param name="readProblem">Why the own levels could not be read: the editor then shows it and saves nothing over them.</param>
    public static LevelEditorView Build(Host host, GameConstructSet set, Quelt.Level.Collections.LevelCollection? own = null, string? readProblem = null)
    {
        // the screen's objects are made in this host
        using var entered = host.Enter();
        host.Camera.OrthographicSize = ScreenLayout.CameraSize;
        host.Camera.Position = new Vector2(0, ScreenLayout.CameraLift);
        LevelSession.Of(host).Mode = GameMode.Edit;
        // the editor outlives a test play of its level: it comes back where it was
        var session = LevelSession.Of(host);
        // from the map the player's own list opens at its start, from one of its levels at that level
        int first = own == null || session.Collection == own ? Math.Max(0, session.CurrentLevel) : 0;
        var editor = host.Services.GetOrAdd(() => new LevelEditor(set, first, own) { SaveRefused = readProblem == null ? null : Tr.Format("mylevels.editor.unreadable", readProblem) });

        var bg = new SceneObject("Background") { LocalPosition = new Vector3(0, ScreenLayout.CameraLift, 0) };
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Picture = new Picture("background", "0");
        bgr.Size = new Vector2(host.Camera.ViewWidth, host.Camera.ViewHeight);
        bgr.SortingOrder = -100;

        var canvasObj = new SceneObject("CanvasEditor");
        canvasObj.AddComponent<Canvas>();
        var view = new SceneObject("LevelEditor").AddComponent<LevelEditorView>();
        view.Editor = editor;
        view.Container = new SceneObject("EditorGrid");
        view.Canvas = canvasObj;
        LevelEditorPanel.Build(canvasObj, view);
        view.Windows = new SceneObject("WindowFront").AddComponent<GuiController>();
        if (editor.SaveRefused != null) view.Status = editor.SaveRefused;
        else if (own != null) view.Status = Tr.Get("mylevels.editor.own");
        // the editor's commands and status line take the bottom edge: no banner over them
        new SceneObject("Banner").AddComponent<BannerControl>().Banner = BannerState.Hide;
        return view;
    }
}
