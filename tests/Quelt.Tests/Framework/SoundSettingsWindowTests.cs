/*
 * Opens the sound settings window on a headless host and works it by taps and keys, as a player
 * would. OpenSettings seeds the store, starts the sound component and the window manager, and
 * returns once the window is visible. The tests then compare up to four places that must agree
 * after a tap: the SoundMaster, the store, the controls in the window and the host's click volume.
 */
using Quelt.Tests.Fixtures;
using Quelt.Platform;

namespace Quelt.Tests.Framework;

public class SoundSettingsWindowTests
{
    private readonly MemoryStore store = new();
    private HeadlessHost host = null!;
    private GuiController gui = null!;
    private SoundMaster sound = null!;

    /// <summary>
    /// The order matters: the volume is stored before SoundMaster starts and reads it, and one
    /// frame runs so that the manager has started before it is asked for a window. Taps wait for
    /// IsVisible, for at most 60 frames.
    /// </summary>
    private SoundGuiController OpenSettings(float storedVolume)
    {
        store.SetFloat("qu_volume", storedVolume);
        host = new HeadlessHost(store);
        sound = new SceneObject("sound").AddComponent<SoundMaster>();
        gui = new SceneObject("gui").AddComponent<GuiController>();
        host.Step();
        var window = (SoundGuiController)gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        host.StepUntil("the sound settings window to open", () => window.IsVisible, 60);
        return window;
    }

    private UiElement Control(SoundGuiController w, string name) =>
        w.SceneObject.FindChild(name)!.GetComponent<UiElement>()!;

    /// <summary>
    /// Steps past an end are held there: 0.05 - 0.1 gives 0 and 0.95 + 0.1 gives 1, while 0.5 moves
    /// freely to 0.6. The last row presses down at 0 already.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "volumeDown", 0f)]
    [InlineData(0.95f, "volumeUp", 1f)]
    [InlineData(0.5f, "volumeUp", 0.6f)]
    [InlineData(0f, "volumeDown", 0f)]
    public void Volume_buttons_step_by_a_tenth_within_0_and_1_and_store_it(float start, string button, float expected)
    {
        var w = OpenSettings(start);
        Assert.Equal(start, w.VolumeSlider!.Value, 5);
        host.Tap(Control(w, button).ScreenCenter);
        Assert.Equal(expected, sound.Volume, 5);
        // The key already holds the start value, so a step that was not written back would read
        // 0.5 here instead of 0.6.
        Assert.Equal(expected, store.GetFloat("qu_volume", -1), 5);
        Assert.Equal(expected, w.VolumeSlider.Value, 5);
        Assert.Equal(expected, host.ClickVolume, 5);
    }

    [Fact]
    public void Switches_turn_sound_and_music_off_and_show_it()
    {
        var w = OpenSettings(1f);
        host.Tap(w.SoundButton!.ScreenCenter);
        Assert.False(sound.SoundOn);
        Assert.False(w.SoundButton.IsOn);
        Assert.Equal("Off", w.SoundState!.Text);
        // Only a change from white is required, so the tint for the off state can be altered
        // freely.
        Assert.NotEqual(ColorF.White, w.SoundIcon!.Image!.Color);

        host.Tap(w.MusicButton!.ScreenCenter);
        Assert.False(sound.MusicOn);
        Assert.Equal("Off", w.MusicState!.Text);
        Assert.Equal(0, store.GetInt("qu_musicon", 1));

        host.Tap(w.SoundButton.ScreenCenter);
        Assert.True(sound.SoundOn);
        Assert.Equal("On", w.SoundState.Text);
    }

    [Fact]
    public void Escape_closes_the_settings_window()
    {
        var w = OpenSettings(1f);
        host.PressKey(Key.Escape);
        host.StepUntil("the sound settings window to be destroyed", () => !Component.Exists(w), 30);
        // The manager's own record is checked as well as the component, since a window left in it
        // would still count as open.
        Assert.True(gui.HasNoPopUp);
    }
}
