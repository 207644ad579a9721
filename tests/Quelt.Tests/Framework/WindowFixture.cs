/*
 * Sets up a headless host with a GuiController, and on request a SoundMaster, for tests of
 * windows. A test makes windows through Gui from a template, then uses Open and Gone to step the
 * host until a window has opened or been destroyed.
 */
using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

/// <summary>A screen with a window manager on its own canvas, driven by a headless host.</summary>
internal sealed class WindowFixture
{
    public readonly HeadlessHost Host;
    public readonly GuiController Gui;

    public WindowFixture(bool withSound = false)
    {
        Host = new HeadlessHost();
        if (withSound) new SceneObject(Host, "sound").AddComponent<SoundMaster>();
        Gui = new SceneObject(Host, "gui").AddComponent<GuiController>();
        Host.Step();
    }

    /// <summary>
    /// The cast holds as long as the headless host plays through SilentAudio, whose record of
    /// played clips the sound tests read.
    /// </summary>
    public SilentAudio Audio => (SilentAudio)Host.Audio;

    public void Tap(UiElement e) => Host.Tap(e.ScreenCenter);

    public void Open(PopUpsController w) => Host.StepUntil(w.GetType().Name + " to open", () => w.IsVisible, 60);

    /// <summary>
    /// Asks Component.Exists because the test's own reference to the window does not become null
    /// when the window is destroyed.
    /// </summary>
    public void Gone(PopUpsController w) => Host.StepUntil(w.GetType().Name + " to be destroyed", () => !Component.Exists(w), 60);

    /// <summary>A window whose panel is 400 × 300 at the window's centre, with the given options.</summary>
    public static Template PanelWindow(WindowOptions options, Vector2 panelLocal = default) => new("test-window", () =>
    {
        var parts = WindowKit.NewWindow<PopUpsController>("test-window", new Vector2(400, 300));
        parts.Panel.SceneObject.LocalPosition = new Vector3(panelLocal, 0);
        // The lambda runs when the template is built and hands over this same options object, so
        // windows built from one template are given the same options.
        parts.Fader.WinOptions = options;
        return parts.Root;
    });
}
