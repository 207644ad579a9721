/*
 * Offers the ways on from a paused level. Resume closes the window at once, while replay and leave
 * go through Ask, which puts a question on top and closes the window and loads the chosen screen
 * only from the yes answer. The sound settings also open over this window, which stays in place
 * beneath them.
 */
using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Windows;

/// <summary>The pause window of the game screen: resume, replay or leave the level (each asked first), and the sound settings.</summary>
public sealed class PausePopUp : PopUpsController
{
    /// <summary>
    /// These texts are looked up on each read, so a question asked after a change of language uses
    /// the new one.
    /// </summary>
    public static string ReplayQuestion => Tr.Get("level.pause.replay_question");
    public static string LeaveQuestion => Tr.Get("level.pause.leave_question");
    public static string ReplayText => Tr.Get("level.pause.replay_text");
    public static string LeaveText => Tr.Get("level.pause.leave_text");

    public static readonly Template Prefab = new("PauseWindow", Build);

    /// <summary>
    /// A GuiController above this window in the scene goes first, then the host's
    /// BubblesGuiController. With neither, the questions and the sound settings do not open.
    /// </summary>
    private GuiController? Gui => SceneObject.GetComponentInParent<GuiController>() ?? Get<BubblesGuiController>();

    public void OnResume() => CloseWindow();

    public void OnReplay()
    {
        // The check for a life comes before the question, so the player is not asked to confirm a
        // replay that would be refused. Leaving needs no life and has no such check.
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
        // The answer comes later, when this window may already be gone. Then only the closing is
        // skipped; the screen is loaded either way.
        if (Exists(this)) CloseWindow();
        BubblesGuiController.LoadScreen(Host, screen);
    }

    /// <summary>
    /// Ties the button's label to a text key and returns the button, so that Build can attach the
    /// click handler in the same statement. The button must have a label.
    /// </summary>
    private static UiButton Live(UiButton button, string key)
    {
        LiveText.On(WindowLook.LabelOf(button)!, key);
        return button;
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<PausePopUp>("PauseWindow", new Vector2(820, 920));
        var w = parts.Window;
        var panel = parts.Content;
        // the window stays open under the settings, where the language may be chosen: its labels follow
        LiveText.On(WindowKit.Caption(panel, ""), "level.pause.caption");
        WindowKit.CloseButton(panel).OnClick += w.OnResume;
        // Rows are 160 apart and the buttons 130 high, which leaves 30 between them.
        var size = new Vector2(560, 130);
        float y = parts.Top + 260;
        // The buttons are built with empty text because Live gives each label its key.
        Live(WindowLook.IconLabelButton(panel, "resume", "play", "", new Vector2(0, y), WindowKit.Green, size, WindowKit.Enter), "level.pause.resume").OnClick += w.OnResume;
        Live(WindowLook.IconLabelButton(panel, "replay", "replay", "", new Vector2(0, y + 160), WindowLook.Blue, size), "level.pause.replay").OnClick += w.OnReplay;
        Live(WindowLook.IconLabelButton(panel, "home", "home", "", new Vector2(0, y + 320), WindowKit.Red, size), "level.pause.leave").OnClick += w.OnBackHome;
        Live(WindowLook.IconLabelButton(panel, "sound", "sound", "", new Vector2(0, y + 480), WindowKit.Grey, size), "level.pause.sound").OnClick += w.OnSoundSettings;
        return parts.Root;
    }
}
