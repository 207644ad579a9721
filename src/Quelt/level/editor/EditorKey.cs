using System.Numerics;
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Screens;

namespace Quelt.Level.Editor;

/// <summary>On the game screen of a test play, E goes back to the editor; on the map, E opens it.</summary>
public sealed class EditorKey : Component
{
    public override void Update()
    {
        var host = Host!;
        if (!host.Input.GetKeyDown(Key.E)) return;
        bool inGame = host.Scene.BuildIndex == GameScreen.SceneIndex;
        if (inGame && Get<EditorPlaytest>() is { } p) host.Services.Remove(p);
        else if (inGame) return;
        Open(host, now: false);
    }

    /// <summary>The map's way into the editor (the E key does the same).</summary>
    public static UiButton AddMapButton(SceneObject bar, Vector2 at)
    {
        var b = WindowKit.Button(bar, "EditorButton", Tr.Get("level.editor.edit"), at, WindowKit.Grey, new Vector2(150, 76));
        if (WindowLook.LabelOf(b) is { } l) l.FontSize = 38;
        b.OnClick += () => Open(bar.Host!, now: false);
        return b;
    }

    /// <param name="now">At once (while booting) rather than at the end of the frame.</param>
    public static void Open(Host host, bool now)
    {
        LevelSession.Of(host).Mode = GameMode.Edit;
        if (now) host.LoadScene(EditorScreen.SceneIndex);
        else LevelEditorView.Switch(host, EditorScreen.SceneIndex);
    }
}
