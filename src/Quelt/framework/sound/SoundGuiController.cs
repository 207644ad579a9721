/*
 * Shows the player's settings for sound, music, volume, colour symbols and language in one window
 * and passes each press on to the object that owns the setting. BuildWindow makes the controls and
 * ties their events to the click handlers of the same window instance. A switch handler inverts
 * the value held by SoundMaster or ColourBlindSetting, then calls RefreshSound, which copies the
 * owners' values back into the controls. The window keeps no setting of its own, so a new control
 * needs both a handler and a line in RefreshSound.
 */
using System.Collections;
using System.Numerics;
using Quelt.Framework.Accessibility;
using Quelt.Framework.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Framework.Sound;

/// <summary>The sound settings window: sound and music switches and the volume with − and +.</summary>
public sealed class SoundGuiController : PopUpsController
{
    /// <summary>
    /// BuildWindow fills these fields. RefreshSound checks each control it writes to for null, so a
    /// window lacking one of them still refreshes the others.
    /// </summary>
    public UiSlider? VolumeSlider;
    public OnOffPicture? MusicIcon;
    public OnOffPicture? SoundIcon;
    public UiToggle? SoundButton;
    public UiToggle? MusicButton;
    public UiLabel? SoundState;
    public UiLabel? MusicState;
    public UiToggle? ColourBlindButton;
    public UiLabel? ColourBlindState;
    public UiButton? LanguageButton;
    public UiLabel? LanguageValue;

    /// <summary>The settings window template.</summary>
    public static readonly Template SettingsWindowPrefab = new("SoundSettingsWindow", BuildWindow);

    public override void Start() => Host?.StartRoutine(SceneObject, WaitForFront());

    /// <summary>
    /// The sound front may not be found yet when the window starts, so this looks again at each
    /// frame's end and fills the controls once it is there.
    /// </summary>
    private IEnumerator WaitForFront()
    {
        while (Get<SoundMaster>() == null) yield return WaitEndOfFrame.Instance;
        RefreshSound();
    }

    public override void RefreshWindow() => RefreshSound();

    public void RefreshSound()
    {
        // The colour symbols and the language do not depend on the sound front, so their rows are
        // filled before the test that returns when there is none.
        var cb = Host is { } host ? ColourBlindSetting.Of(host) : null;
        if (cb != null)
        {
            if (ColourBlindButton != null) ColourBlindButton.IsOn = cb.On;
            if (ColourBlindState != null) ColourBlindState.Text = OnOff(cb.On);
        }
        if (LanguageValue != null) LanguageValue.Text = Tr.Language.NativeName;
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        VolumeSlider?.SetFillAmount(sound.Volume);
        MusicIcon?.Show(sound.MusicOn);
        SoundIcon?.Show(sound.SoundOn);
        if (SoundButton != null) SoundButton.IsOn = sound.SoundOn;
        if (MusicButton != null) MusicButton.IsOn = sound.MusicOn;
        if (SoundState != null) SoundState.Text = OnOff(sound.SoundOn);
        if (MusicState != null) MusicState.Text = OnOff(sound.MusicOn);
    }

    private static string OnOff(bool on) => Tr.Get(on ? "framework.settings.on" : "framework.settings.off");

    /// <summary>
    /// The new state is set before the controls are refreshed, because RefreshSound reads it back
    /// from the sound front. Without a front the press changes nothing.
    /// </summary>
    public void MusicButtonClick()
    {
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        sound.SetMusic(!sound.MusicOn);
        sound.SoundPlayClick(0, null);
        RefreshSound();
    }

    /// <summary>
    /// The order matters: SetSound stops the running short sounds, so a click asked for before it
    /// would be cut off. Asked for afterwards, the click is heard when sound goes on and refused by
    /// PlayClipAt when it goes off.
    /// </summary>
    public void SoundButtonClick()
    {
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        sound.SetSound(!sound.SoundOn);
        sound.SoundPlayClick(0, null);
        RefreshSound();
    }

    /// <summary>Colour symbols on and off (the colour-blind mode).</summary>
    public void ColourBlindButton_Click()
    {
        var cb = Host is { } host ? ColourBlindSetting.Of(host) : null;
        if (cb == null) return;
        cb.Set(!cb.On);
        Get<SoundMaster>()?.SoundPlayClick(0, null);
        RefreshSound();
    }

    /// <summary>
    /// The next language: every text changes at once (the screen behind is built again in it, and
    /// so is this window), and the choice is kept.
    /// </summary>
    public void LanguageButton_Click()
    {
        if (Host is not { } host) return;
        var setting = LanguageSetting.Of(host);
        // The click is requested before the language changes, because that change builds this
        // window again.
        Get<SoundMaster>()?.SoundPlayClick(0, null);
        setting.Choose(setting.Next());
    }

    public void VolumeButton_Click(bool plus)
    {
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        // The step is a tenth of the full range and the ends hold: 0.95 with plus gives 1, and
        // 0.05 with minus gives 0. Only the slider shows the volume, so a full refresh is not
        // needed.
        sound.SetVolume(Math.Clamp(sound.Volume + (plus ? 0.1f : -0.1f), 0f, 1f));
        VolumeSlider?.SetFillAmount(sound.Volume);
    }

    private static SceneObject BuildWindow()
    {
        var parts = WindowKit.NewWindow<SoundGuiController>("SoundSettingsWindow", new Vector2(860, 1280));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("framework.settings.title"));
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        // Rows are 120 high and their centres 140 apart (-400, -260, -120, 20), which leaves a gap
        // of 20. Larger y values lie further down the window.
        var rowSize = new Vector2(740, 120);
        var white = ColorF.White;
        var off = new ColorF(0.5f, 0.5f, 0.55f, 0.8f);

        w.SoundButton = WindowKit.Toggle(panel, "sound", Tr.Get("framework.settings.sound"), "sound", new Vector2(0, -400), rowSize, out var soundImg, out w.SoundState);
        // The same picture is passed for both states, so on and off differ only in colour: white
        // or the half-transparent-looking grey defined above.
        w.SoundIcon = new OnOffPicture(soundImg, soundImg.Picture, soundImg.Picture, white, off);
        // The value carried by the event is ignored; the handler inverts the state held by the
        // sound front, which stays the one that counts.
        w.SoundButton.Changed += _ => w.SoundButtonClick();

        w.MusicButton = WindowKit.Toggle(panel, "music", Tr.Get("framework.settings.music"), "music", new Vector2(0, -260), rowSize, out var musicImg, out w.MusicState);
        w.MusicIcon = new OnOffPicture(musicImg, musicImg.Picture, musicImg.Picture, white, off);
        w.MusicButton.Changed += _ => w.MusicButtonClick();

        w.ColourBlindButton = WindowKit.Toggle(panel, "colourBlind", Tr.Get("framework.settings.symbols"), "symbols", new Vector2(0, -120), rowSize, out _, out w.ColourBlindState);
        w.ColourBlindButton.Changed += _ => w.ColourBlindButton_Click();

        w.LanguageButton = WindowKit.Choice(panel, LanguageRow, Tr.Get("framework.settings.language"), "language", new Vector2(0, 20), rowSize, out w.LanguageValue);
        w.LanguageButton.OnClick += w.LanguageButton_Click;

        // rows from the top: four rows, the volume, the links, OK; each keeps clear of the next
        WindowKit.Text(panel, "volumeLabel", Tr.Get("framework.settings.volume"), new Vector2(0, 130), new Vector2(600, 70), 48);
        var small = new Vector2(110, 110);
        WindowKit.Button(panel, "volumeDown", "-", new Vector2(-280, 230), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(false);
        w.VolumeSlider = WindowKit.Slider(panel, "volume", new Vector2(0, 230), new Vector2(380, 44));
        WindowKit.Button(panel, "volumeUp", "+", new Vector2(280, 230), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(true);

        LinkButtons.Attach(panel, 370);
        // Placed from the window's bottom edge, so the button follows when the window's height
        // changes, unlike the rows above with their fixed positions.
        WindowKit.Button(panel, "ok", Tr.Get("framework.settings.ok"), new Vector2(0, parts.Bottom - 100), WindowKit.Green, shortcut: WindowKit.Enter).OnClick += () => w.CloseWindow();
        return parts.Root;
    }

    /// <summary>The name of the language row (the keyboard focus stays on it while it steps).</summary>
    public const string LanguageRow = "language";
}
