using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Windows;

/// <summary>The pause window of the game screen: resume, replay or leave the level (each asked first), and the sound settings.</summary>
public sealed class PausePopUp : PopUpsController
{
    public static string ReplayQuestion => Tr.Get("level.pause.replay_question");
    public static string LeaveQuestion => Tr.Get("level.pause.leave_question");
    public static string ReplayText => Tr.Get("level.pause.replay_text");
    public static string LeaveText => Tr.Get("level.pause.leave_text");

    public static readonly Template Prefab = new("PauseWindow", Build);

    private GuiController? Gui => SceneObject.GetComponentInParent<GuiController>() ?? Get<BubblesGuiController>();

    public void OnResume() => CloseWindow();

    public void OnReplay()
    {
        if (LevelStartRule.RefuseWithoutLife(Host)) return;
        Ask(ReplayQuestion, ReplayText, 1);
    }

    public void OnBackHome() => Ask(LeaveQuestion, LeaveText, 0);

    private void Ask(string question, string text, int screen)
    {
        // a yes-or-no question: two buttons that fit the panel, Escape answers no
        var m = Gui?.ShowMessageWithYesNoButton(question, text, () => CloseAndLoad(screen), null);
        if (m?.NoButton != null) m.NoButton.Shortcut = WindowKit.Escape;
    }

    public void OnSoundSettings() => Gui?.ShowPopUp(SoundGuiController.SettingsWindowPrefab);

    private void CloseAndLoad(int screen)
    {
        if (Exists(this)) CloseWindow();
        BubblesGuiController.LoadScreen(Host, screen);
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<PausePopUp>("PauseWindow", new Vector2(820, 920));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("level.pause.caption"));
        WindowKit.CloseButton(panel).OnClick += w.OnResume;
        var size = new Vector2(560, 130);
        float y = parts.Top + 260;
        WindowLook.IconLabelButton(panel, "resume", "play", Tr.Get("level.pause.resume"), new Vector2(0, y), WindowKit.Green, size, WindowKit.Enter).OnClick += w.OnResume;
        WindowLook.IconLabelButton(panel, "replay", "replay", Tr.Get("level.pause.replay"), new Vector2(0, y + 160), WindowLook.Blue, size).OnClick += w.OnReplay;
        WindowLook.IconLabelButton(panel, "home", "home", Tr.Get("level.pause.leave"), new Vector2(0, y + 320), WindowKit.Red, size).OnClick += w.OnBackHome;
        WindowLook.IconLabelButton(panel, "sound", "sound", Tr.Get("level.pause.sound"), new Vector2(0, y + 480), WindowKit.Grey, size).OnClick += w.OnSoundSettings;
        return parts.Root;
    }
}
