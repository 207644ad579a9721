/*
 * Opens the sound settings window in a headless host and checks its controls, its layout and how
 * it closes. `OpenSettings` does the common setup and returns the window once it is visible. The
 * tests then tap or press keys and compare four places that must agree: the sound master, the
 * store, the slider or switch, and the host's click volume. The layout test presses nothing and
 * only compares rectangles.
 */
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

public class SoundSettingsWindowTests
{
    private readonly MemoryStore store = new();
    private HeadlessHost host = null!;
    private GuiController gui = null!;
    private SoundMaster sound = null!;

    /// <summary>
    /// The order matters: the volume is stored before the sound master exists to read it, and the
    /// sound master and gui get a frame before the window is shown. Waiting for `IsVisible` keeps
    /// taps from reaching a window that is still opening.
    /// </summary>
    private SoundGuiController OpenSettings(float storedVolume)
    {
        store.Set(StoreKeys.Volume, storedVolume);
        host = new HeadlessHost(store);
        sound = new SceneObject(host, "sound").AddComponent<SoundMaster>();
        gui = new SceneObject(host, "gui").AddComponent<GuiController>();
        host.Step();
        var window = (SoundGuiController)gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        host.StepUntil("the sound settings window to open", () => window.IsVisible, 60);
        return window;
    }

    /// <summary>
    /// Finds a control by the name of its scene object. An unknown name throws and so fails the
    /// test.
    /// </summary>
    private UiElement Control(SoundGuiController w, string name) =>
        w.SceneObject.FindChild(name)!.GetComponent<UiElement>()!;

    /// <summary>
    /// A step that would pass an end stops there: 0.05 - 0.1 gives 0, and 0.95 + 0.1 gives 1.
    /// Pressing down at 0 changes nothing.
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
        // -1 lies outside the range, so a missing entry can't pass for a volume.
        Assert.Equal(expected, store.Get(StoreKeys.Volume, -1), 5);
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
        // The icon is tinted when sound is off; only the difference from white matters, not the
        // exact colour.
        Assert.NotEqual(ColorF.White, w.SoundIcon!.Image!.Color);

        host.Tap(w.MusicButton!.ScreenCenter);
        Assert.False(sound.MusicOn);
        Assert.Equal("Off", w.MusicState!.Text);
        Assert.Equal(0, store.Get(StoreKeys.MusicOn, 1));

        host.Tap(w.SoundButton.ScreenCenter);
        Assert.True(sound.SoundOn);
        Assert.Equal("On", w.SoundState.Text);
    }

    [Fact]
    public void Nothing_in_the_settings_window_covers_anything_else()
    {
        var w = OpenSettings(1f);
        var panel = w.SceneObject.FindChild("panel")!;
        var elements = new List<UiElement>();
        // Hidden elements are left out, since they can't cover anything.
        panel.GetComponentsInChildren(elements, includeInactive: false);
        // a control's rectangle; a switch row is measured by its drawn switch when labels are compared
        var controls = elements.Where(e => e is UiButton or UiToggle or UiSlider).ToList();
        var labels = elements.OfType<UiLabel>().Where(l => l.SceneObject.Name != "caption").ToList();
        var clashes = new List<string>();
        // Starting `j` after `i` compares each pair once and never a control with itself.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (Overlap(controls[i].Edges, controls[j].Edges)) clashes.Add(controls[i].SceneObject.Name + " / " + controls[j].SceneObject.Name);
        foreach (var l in labels)
            foreach (var c in controls)
            {
                bool inside = IsUnder(l.SceneObject, c.SceneObject);
                // a label inside its own button belongs there; inside a switch row it must keep off the switch
                if (inside && c is not UiToggle) continue;
                // A switch row's label lies inside the row's rectangle, so the whole row would
                // always clash. Only the drawn switch counts, while other controls use their full
                // edges.
                var edges = c is UiToggle t ? t.SwitchEdges : c.Edges;
                if (Overlap(l.Edges, edges)) clashes.Add(l.SceneObject.Name + " (" + l.Text + ") / " + c.SceneObject.Name);
            }
        // Labels nested in one another may overlap. Clashes are collected as names and texts, so a
        // failure lists all of them at once.
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (Overlap(labels[i].Edges, labels[j].Edges) && !IsUnder(labels[i].SceneObject, labels[j].SceneObject) && !IsUnder(labels[j].SceneObject, labels[i].SceneObject))
                    clashes.Add(labels[i].Text + " / " + labels[j].Text);
        Assert.Empty(clashes);
        // and all of it inside the panel (the close button sits on its corner)
        var p = panel.GetComponent<UiElement>()!.Edges;
        Assert.All(controls.Where(c => c.SceneObject.Name != "close"), c => Assert.True(c.Edges.Left >= p.Left && c.Edges.Right <= p.Right && c.Edges.Top >= p.Top && c.Edges.Bottom <= p.Bottom, c.SceneObject.Name + " leaves the panel"));
    }

    /// <summary>
    /// Expects Left below Right and Top below Bottom. The comparisons are strict, so rectangles
    /// that only touch don't overlap: one ending at 100 and one starting at 100 give 100 &lt; 100,
    /// which is false.
    /// </summary>
    private static bool Overlap((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>
    /// Walks up from the parent, so an object isn't under itself. Reaching the root without a match
    /// gives false.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void Escape_closes_the_settings_window()
    {
        var w = OpenSettings(1f);
        host.PressKey(Key.Escape);
        // The gui counts the window as a pop-up until it is destroyed, so the test waits for that
        // and not just for the closing to begin.
        host.StepUntil("the sound settings window to be destroyed", () => !Component.Exists(w), 30);
        Assert.True(gui.HasNoPopUp);
    }
}
