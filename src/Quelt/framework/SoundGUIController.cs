/*
 * Shows and changes the sound, music, volume and colour-symbol settings. BuildWindow makes the
 * controls and connects them to the click methods. A switch click flips the value held by
 * SoundMaster or ColourBlindSetting, then RefreshSound copies the stored values back to the
 * controls, so the settings objects, not the toggles, decide what is shown.
 */
using System.Collections;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>The sound settings window: sound and music switches and the volume with − and +.</summary>
public sealed class SoundGUIController : PopUpsController
{
    /// <summary>
    /// BuildWindow fills in these controls; the code that updates them tests for null, so a window
    /// lacking some of them still refreshes the rest.
    /// </summary>
    public UiSlider? volumeSlider;
    public OnOffPicture? musicIcon;
    public OnOffPicture? soundIcon;
    public UiToggle? soundButton;
    public UiToggle? musicButton;
    public UiLabel? soundState;
    public UiLabel? musicState;
    public UiToggle? colourBlindButton;
    public UiLabel? colourBlindState;

    /// <summary>The settings window template.</summary>
    public static readonly Template SettingsWindowPrefab = new("SoundSettingsWindow", BuildWindow);

    public override void Start() => Host.Current?.StartRoutine(SceneObject, WaitForFront());

    /// <summary>
    /// Checks once per frame until SoundMaster exists, since RefreshSound could not fill the sound
    /// controls before then. If it already exists, the refresh runs without a wait.
    /// </summary>
    private IEnumerator WaitForFront()
    {
        while (SoundMaster.Instance == null) yield return WaitEndOfFrame.Instance;
        RefreshSound();
    }

    public override void RefreshWindow() => RefreshSound();

    public void RefreshSound()
    {
        // Comes before the SoundMaster test, so the colour-symbol switch is filled in even while
        // there is no sound object.
        var cb = ColourBlindSetting.Instance;
        if (cb != null)
        {
            if (colourBlindButton != null) colourBlindButton.IsOn = cb.On;
            if (colourBlindState != null) colourBlindState.Text = cb.On ? "On" : "Off";
        }
        var sound = SoundMaster.Instance;
        if (sound == null) return;
        volumeSlider?.SetFillAmount(sound.Volume);
        musicIcon?.Show(sound.MusicOn);
        soundIcon?.Show(sound.SoundOn);
        if (soundButton != null) soundButton.IsOn = sound.SoundOn;
        if (musicButton != null) musicButton.IsOn = sound.MusicOn;
        if (soundState != null) soundState.Text = sound.SoundOn ? "On" : "Off";
        if (musicState != null) musicState.Text = sound.MusicOn ? "On" : "Off";
    }

    public void MusikButtonClick()
    {
        var sound = SoundMaster.Instance;
        if (sound == null) return;
        // Flips the stored flag instead of reading the toggle, so each call reverses the last one.
        sound.SetMusic(!sound.MusicOn);
        sound.SoundPlayClick(0, null);
        RefreshSound();
    }

    public void SoundButtonClick()
    {
        var sound = SoundMaster.Instance;
        if (sound == null) return;
        // The new state is set before the click is requested, so the click is played under the new
        // setting.
        sound.SetSound(!sound.SoundOn);
        sound.SoundPlayClick(0, null);
        RefreshSound();
    }

    /// <summary>Colour symbols on and off (the colour-blind mode).</summary>
    public void ColourBlindButton_Click()
    {
        var cb = ColourBlindSetting.Instance;
        if (cb == null) return;
        cb.Set(!cb.On);
        // Sound is optional here: the setting has already changed, and the window still refreshes
        // without a SoundMaster.
        SoundMaster.Instance?.SoundPlayClick(0, null);
        RefreshSound();
    }

    public void VolumeButton_Click(bool plus)
    {
        var sound = SoundMaster.Instance;
        if (sound == null) return;
        // Steps by a tenth and clamps to 0..1: 0.95 plus a step gives 1, and 0.05 minus a step
        // gives 0. The slider then reads the volume back from SoundMaster.
        sound.SetVolume(Math.Clamp(sound.Volume + (plus ? 0.1f : -0.1f), 0f, 1f));
        volumeSlider?.SetFillAmount(sound.Volume);
    }

    private static SceneObject BuildWindow()
    {
        var parts = WindowKit.NewWindow<SoundGUIController>("SoundSettingsWindow", new Vector2(860, 1140));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, "Settings");
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        var rowSize = new Vector2(680, 130);
        var white = ColorF.White;
        var off = new ColorF(0.5f, 0.5f, 0.55f, 0.8f);

        // The toggle rows are 130 high and placed 150 apart (-280, -130, 20), which leaves 20
        // between them; another row means moving the volume controls and link buttons as well.
        w.soundButton = WindowKit.Toggle(panel, "sound", "Sound", "sound", new Vector2(0, -280), rowSize, out var soundImg, out w.soundState);
        // Both looks use the same picture, so only the tint tells on from off.
        w.soundIcon = new OnOffPicture(soundImg, soundImg.Picture, soundImg.Picture, white, off);
        // The toggle's new value is ignored because the handler flips the stored one.
        w.soundButton.Changed += _ => w.SoundButtonClick();

        w.musicButton = WindowKit.Toggle(panel, "music", "Music", "music", new Vector2(0, -130), rowSize, out var musicImg, out w.musicState);
        w.musicIcon = new OnOffPicture(musicImg, musicImg.Picture, musicImg.Picture, white, off);
        w.musicButton.Changed += _ => w.MusikButtonClick();

        w.colourBlindButton = WindowKit.Toggle(panel, "colourBlind", "Symbols", "symbols", new Vector2(0, 20), rowSize, out _, out w.colourBlindState);
        w.colourBlindButton.Changed += _ => w.ColourBlindButton_Click();

        WindowKit.Text(panel, "volumeLabel", "Volume", new Vector2(0, 150), new Vector2(600, 80), 48);
        var small = new Vector2(110, 110);
        WindowKit.Button(panel, "volumeDown", "-", new Vector2(-270, 250), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(false);
        w.volumeSlider = WindowKit.Slider(panel, "volume", new Vector2(0, 250), new Vector2(380, 44));
        WindowKit.Button(panel, "volumeUp", "+", new Vector2(270, 250), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(true);

        LinkButtons.Attach(panel, 320);
        // Placed from the window's bottom edge, so it follows a change of window height. It only
        // closes: each setting was applied when clicked, so nothing waits to be confirmed.
        WindowKit.Button(panel, "ok", "OK", new Vector2(0, parts.Bottom - 100), WindowKit.Green, shortcut: WindowKit.Enter).OnClick += () => w.CloseWindow();
        return parts.Root;
    }
}
