using System.Collections;
using System.Numerics;
using Quelt.Framework.Accessibility;
using Quelt.Framework.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Sound;

/// <summary>The sound settings window: sound and music switches and the volume with − and +.</summary>
public sealed class SoundGuiController : PopUpsController
{
    public UiSlider? VolumeSlider;
    public OnOffPicture? MusicIcon;
    public OnOffPicture? SoundIcon;
    public UiToggle? SoundButton;
    public UiToggle? MusicButton;
    public UiLabel? SoundState;
    public UiLabel? MusicState;
    public UiToggle? ColourBlindButton;
    public UiLabel? ColourBlindState;

    /// <summary>The settings window template.</summary>
    public static readonly Template SettingsWindowPrefab = new("SoundSettingsWindow", BuildWindow);

    public override void Start() => Host?.StartRoutine(SceneObject, WaitForFront());

    private IEnumerator WaitForFront()
    {
        while (Get<SoundMaster>() == null) yield return WaitEndOfFrame.Instance;
        RefreshSound();
    }

    public override void RefreshWindow() => RefreshSound();

    public void RefreshSound()
    {
        var cb = Host is { } host ? ColourBlindSetting.Of(host) : null;
        if (cb != null)
        {
            if (ColourBlindButton != null) ColourBlindButton.IsOn = cb.On;
            if (ColourBlindState != null) ColourBlindState.Text = cb.On ? "On" : "Off";
        }
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        VolumeSlider?.SetFillAmount(sound.Volume);
        MusicIcon?.Show(sound.MusicOn);
        SoundIcon?.Show(sound.SoundOn);
        if (SoundButton != null) SoundButton.IsOn = sound.SoundOn;
        if (MusicButton != null) MusicButton.IsOn = sound.MusicOn;
        if (SoundState != null) SoundState.Text = sound.SoundOn ? "On" : "Off";
        if (MusicState != null) MusicState.Text = sound.MusicOn ? "On" : "Off";
    }

    public void MusicButtonClick()
    {
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        sound.SetMusic(!sound.MusicOn);
        sound.SoundPlayClick(0, null);
        RefreshSound();
    }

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

    public void VolumeButton_Click(bool plus)
    {
        var sound = Get<SoundMaster>();
        if (sound == null) return;
        sound.SetVolume(Math.Clamp(sound.Volume + (plus ? 0.1f : -0.1f), 0f, 1f));
        VolumeSlider?.SetFillAmount(sound.Volume);
    }

    private static SceneObject BuildWindow()
    {
        var parts = WindowKit.NewWindow<SoundGuiController>("SoundSettingsWindow", new Vector2(860, 1140));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, "Settings");
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        var rowSize = new Vector2(740, 120);
        var white = ColorF.White;
        var off = new ColorF(0.5f, 0.5f, 0.55f, 0.8f);

        w.SoundButton = WindowKit.Toggle(panel, "sound", "Sound", "sound", new Vector2(0, -330), rowSize, out var soundImg, out w.SoundState);
        w.SoundIcon = new OnOffPicture(soundImg, soundImg.Picture, soundImg.Picture, white, off);
        w.SoundButton.Changed += _ => w.SoundButtonClick();

        w.MusicButton = WindowKit.Toggle(panel, "music", "Music", "music", new Vector2(0, -190), rowSize, out var musicImg, out w.MusicState);
        w.MusicIcon = new OnOffPicture(musicImg, musicImg.Picture, musicImg.Picture, white, off);
        w.MusicButton.Changed += _ => w.MusicButtonClick();

        w.ColourBlindButton = WindowKit.Toggle(panel, "colourBlind", "Symbols", "symbols", new Vector2(0, -50), rowSize, out _, out w.ColourBlindState);
        w.ColourBlindButton.Changed += _ => w.ColourBlindButton_Click();

        // rows from the top: three switches, the volume, the links, OK; each keeps clear of the next
        WindowKit.Text(panel, "volumeLabel", "Volume", new Vector2(0, 60), new Vector2(600, 70), 48);
        var small = new Vector2(110, 110);
        WindowKit.Button(panel, "volumeDown", "-", new Vector2(-280, 160), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(false);
        w.VolumeSlider = WindowKit.Slider(panel, "volume", new Vector2(0, 160), new Vector2(380, 44));
        WindowKit.Button(panel, "volumeUp", "+", new Vector2(280, 160), WindowKit.Grey, small).OnClick += () => w.VolumeButton_Click(true);

        LinkButtons.Attach(panel, 300);
        WindowKit.Button(panel, "ok", "OK", new Vector2(0, parts.Bottom - 100), WindowKit.Green, shortcut: WindowKit.Enter).OnClick += () => w.CloseWindow();
        return parts.Root;
    }
}
