/*
 * Switches the game's language while it runs and checks which texts follow: the settings window,
 * the map, a level's header, a pause window beneath the settings. Boot starts a headless game from
 * a given store, OpenSettings opens the window, and a tap or Enter on the language row moves to
 * the next language. Since a switch can replace windows and the map's controllers, tests look
 * these up again afterwards. Booting a second host from the same store stands for a restart.
 */
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

public class LanguageSwitchTests
{
    /// <summary>
    /// Writes to the store before booting, since the game starts from what is stored. Other keys
    /// the caller has set stay as they are, which lets one store serve two runs. With no level
    /// given it ends on the map.
    /// </summary>
    private static HeadlessHost Boot(MemoryStore store, int? level = null, bool firstRun = false)
    {
        store.Set(StoreKeys.FirstEnter, firstRun ? 1 : 0);
        store.Set(StoreKeys.TopPassedLevel, 3);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level }));
        host.Step(20);
        return host;
    }

    /// <summary>
    /// Returns only once the window is visible, so its scale and texts can be read as those of an
    /// open window.
    /// </summary>
    private static SoundGuiController OpenSettings(HeadlessHost host)
    {
        var front = host.Get<BubblesGuiController>()!;
        var w = (SoundGuiController)front.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        host.StepUntil("the settings window to open", () => w.IsVisible, 60);
        return w;
    }

    /// <summary>
    /// Goes through the current controller on each call, because references taken before a switch
    /// may belong to objects that were replaced. Fails if another kind of window, or none, is on
    /// top.
    /// </summary>
    private static SoundGuiController OpenSettingsWindow(HeadlessHost host) =>
        Assert.IsType<SoundGuiController>(host.Get<BubblesGuiController>()!.TopmostWindow());

    private static string Caption(PopUpsController w) => w.SceneObject.FindChild("caption")!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void Choosing_a_language_changes_the_settings_and_the_map_at_once_and_a_restart_keeps_it()
    {
        var store = new MemoryStore();
        // Five digits, so that the thousands separator shows: "12,345" in English and "12.345" in
        // German.
        store.Set(StoreKeys.Coins, 12345);
        var host = Boot(store);
        var oldMap = host.Get<BubblesGuiController>();
        Assert.Equal("12,345", host.Scene.FindFirst<CoinsDisplay>()!.CoinsText!.Text);
        var w = OpenSettings(host);
        Assert.Equal("Settings", Caption(w));
        Assert.Equal("English", w.LanguageValue!.Text);
        // The scale of a fully open window, kept to compare with the one that takes its place.
        var openScale = w.Fader!.GuiPanel!.SceneObject.LocalScale;

        host.Tap(w.LanguageButton!.ScreenCenter);
        // Thirty frames at most. The window is fetched again on every poll, as the one tapped is
        // not the one that ends up in German.
        host.StepUntil("the settings to be shown in German", () => Component.Exists(OpenSettingsWindow(host)) && Caption(OpenSettingsWindow(host)) == "Einstellungen", 30);
        var german = OpenSettingsWindow(host);
        Assert.Equal("Deutsch", german.LanguageValue!.Text);
        Assert.Equal("An", german.SoundState!.Text);
        Assert.True(german.IsVisible);
        // standing open as the old one did, not caught at the start of its opening
        Assert.Equal(openScale, german.Fader!.GuiPanel!.SceneObject.LocalScale);
        Assert.True(german.Fader.GuiPanel.SceneObject.ActiveInHierarchy);
        // the map behind was built again in German
        Assert.NotSame(oldMap, host.Get<BubblesGuiController>());
        Assert.Equal("12.345", host.Scene.FindFirst<CoinsDisplay>()!.CoinsText!.Text);
        Assert.Equal(Language.German, host.Language);
        Assert.Equal("de", store.Get(StoreKeys.Language));

        // the next run speaks it from the start, whatever the system's language
        var next = Boot(store);
        // A new host reads "de" from the same store; nothing but the store links the two runs.
        Assert.Equal(Language.German, next.Language);
        Assert.Equal("Einstellungen", Caption(OpenSettings(next)));
    }

    [Fact]
    public void In_a_level_the_settings_window_changes_and_the_level_goes_on()
    {
        var store = new MemoryStore();
        var host = Boot(store, level: 0);
        // Kept to prove that the level is not loaded again, unlike the map, whose controller is
        // replaced by the switch.
        var scene = host.Scene;
        var w = OpenSettings(host);
        var openScale = w.Fader!.GuiPanel!.SceneObject.LocalScale;
        host.Tap(w.LanguageButton!.ScreenCenter);
        host.StepUntil("the settings to be shown in German", () => Caption(OpenSettingsWindow(host)) == "Einstellungen", 30);
        Assert.Equal(openScale, OpenSettingsWindow(host).Fader!.GuiPanel!.SceneObject.LocalScale);
        Assert.Same(scene, host.Scene);
        // The German window takes the place of the old one; a second entry would mean that both
        // are open.
        Assert.Single(host.Get<BubblesGuiController>()!.PopupsList!);
        // the level's header follows at once too
        var caption = host.Scene.FindFirst<HeaderGuiController>()!.SceneObject.FindChild("MovesCounter")!.FindChild("Caption")!.GetComponent<UiLabel>()!;
        Assert.Equal("Züge", caption.Text);
    }

    [Fact]
    public void A_language_chosen_from_the_pause_window_relabels_the_pause_window_and_the_lives()
    {
        // a new player's first level is free: the header says the lives are full
        var store = new MemoryStore();
        var host = Boot(store, level: 0, firstRun: true);
        var front = host.Get<BubblesGuiController>()!;
        var pause = (PausePopUp)front.ShowPopUp(PausePopUp.Prefab)!;
        host.StepUntil("the pause window to open", () => pause.IsVisible, 60);
        // This label is held across the switch and read again at the end, so it has to be
        // relabelled in place.
        var lives = host.Scene.FindFirst<LifeGuiController>()!.TimerText!;
        Assert.Equal("Full", lives.Text);
        Assert.Equal("Paused", Caption(pause));
        pause.OnSoundSettings();
        host.StepUntil("the settings to open over the pause window", () => front.TopmostWindow() is SoundGuiController { IsVisible: true }, 60);

        host.Tap(OpenSettingsWindow(host).LanguageButton!.ScreenCenter);
        host.StepUntil("the settings to be shown in German", () => Caption(OpenSettingsWindow(host)) == "Einstellungen", 30);
        // The pause window under the settings is the same object as before and only its texts
        // change, so the reference to it stays good.
        Assert.True(Component.Exists(pause));
        Assert.Equal("Pause", Caption(pause));
        // Finds a button by the name of its child object, which does not change with the language,
        // and reads its label.
        string Button(string name) => WindowLook.LabelOf(pause.SceneObject.FindChild(name)!.GetComponent<UiButton>())!.Text;
        Assert.Equal(new[] { "Weiter", "Neustart", "Verlassen", "Ton" }, new[] { Button("resume"), Button("replay"), Button("home"), Button("sound") });
        Assert.Equal("Voll", lives.Text);
    }

    [Fact]
    public void Enter_on_the_language_row_steps_through_every_language_and_back()
    {
        var store = new MemoryStore();
        var host = Boot(store);
        OpenSettings(host);
        var front = host.Get<BubblesGuiController>()!;
        while (front.FocusedControl?.SceneObject.Name != SoundGuiController.LanguageRow) host.PressKey(Key.Down);
        var seen = new List<string>();
        // One press for each language. Starting from English, the last press has to arrive at
        // English again.
        for (int i = 0; i < Language.All.Count; i++)
        {
            host.PressKey(Key.Enter);
            host.Step(2);
            // On the map a switch builds a new controller, so the focus must be read from the
            // current one.
            front = host.Get<BubblesGuiController>()!;
            var shown = OpenSettingsWindow(host);
            // The focus has to pass to the same row of the new window; otherwise the next Enter
            // would press something else.
            Assert.Equal(SoundGuiController.LanguageRow, front.FocusedControl?.SceneObject.Name);
            seen.Add(shown.LanguageValue!.Text);
        }
        Assert.Equal(new[] { "Deutsch", "Français", "Español", "English" }, seen);
        Assert.Equal("en", store.Get(StoreKeys.Language));
        Assert.Single(front.PopupsList!);
    }

    /// <summary>
    /// An unknown code counts as no choice made: Chosen is null and, on this host, the game speaks
    /// English.
    /// </summary>
    [Fact]
    public void A_stored_language_the_game_does_not_know_is_no_choice()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Language, "tlh");
        var host = Boot(store);
        Assert.Null(LanguageSetting.Of(host).Chosen);
        Assert.Equal(Language.English, host.Language);
    }
}
