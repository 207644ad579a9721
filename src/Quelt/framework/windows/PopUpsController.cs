using System.Collections;
using Quelt.Framework.Sound;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>
/// The component of every window. A window opens with its fader's in-animation and becomes
/// clickable only when it is fully open; closing makes it unclickable at once, then animates
/// out and tells its listeners (the window manager destroys it). Each runs at most once.
/// </summary>
public class PopUpsController : Component
{
    private readonly List<UiButton> buttonScratch = new();

    public string Description = "";
    public string? OpenClip;
    public string? CloseClip;
    public bool PlayOpen = true;
    public bool PlayClose = true;
    public bool IsOpened;
    public bool IsClosing;
    /// <summary>
    /// The window stands over the play: while it exists the board takes no touch and a level's
    /// clock stands still. Off for banners that leave the board free (the time-left warning).
    /// </summary>
    public bool BlocksPlay = true;

    /// <summary>Finished opening and not yet finished closing.</summary>
    public bool IsVisible { get; private set; }

    public event Action<PopUpsController>? OpenEvent;
    public event Action<PopUpsController>? CloseEvent;

    public WindowFader? Fader => SceneObject.GetComponent<WindowFader>();

    /// <summary>Attaches the listeners told when opening and closing have finished.</summary>
    public void PopUpInit(Action<PopUpsController>? openListener, Action<PopUpsController>? closeListener)
    {
        if (openListener != null) OpenEvent += openListener;
        if (closeListener != null) CloseEvent += closeListener;
    }

    /// <summary>Redraws the window's content; called as the window starts opening.</summary>
    public virtual void RefreshWindow() { }

    public void ShowWindow() => ShowWindow(PlayOpen);

    public void ShowWindow(bool playSound) => ShowWindow(playSound, animate: true);

    /// <summary>Opens the window; without <paramref name="animate"/> it stands open at once (a window built again in its place).</summary>
    public void ShowWindow(bool playSound, bool animate)
    {
        if (IsOpened) return;
        IsOpened = true;
        RefreshWindow();
        PlayOpen = playSound;
        if (playSound) PlayLater(OpenClip, true);
        var fader = Fader;
        if (fader == null) OpenDone();
        else if (animate) fader.FadeIn(0, OpenDone);
        else fader.ShowOpened(OpenDone);
    }

    private void OpenDone()
    {
        if (!Exists(this)) return;
        // a window told to close while opening finishes opening at once and stays unclickable
        SetControlActivity(!IsClosing);
        IsVisible = true;
        OpenEvent?.Invoke(this);
    }

    public void CloseWindow() => CloseWindow(PlayClose);

    /// <summary>Where the window's panel stood (screen pixels) when it began to close; null before that or without a panel.</summary>
    public (float Left, float Top, float Right, float Bottom)? PanelEdgesAtClose { get; private set; }

    public void CloseWindow(bool playSound)
    {
        if (IsClosing) return;
        IsClosing = true;
        SetControlActivity(false);
        var fader = Fader;
        if (fader?.GuiPanel is { } panel && Exists(panel)) PanelEdgesAtClose = panel.Edges;
        // two animations must not fight over the panel: the opening ends first
        fader?.CompleteIn();
        if (!Exists(this)) return;
        PlayClose = playSound;
        if (playSound) PlayLater(CloseClip, false);
        if (fader == null) CloseDone();
        else fader.FadeOut(0, CloseDone);
    }

    private void CloseDone()
    {
        if (!Exists(this)) return;
        IsVisible = false;
        CloseEvent?.Invoke(this);
    }

    /// <summary>Makes every button and toggle of the window clickable or not.</summary>
    public void SetControlActivity(bool activity)
    {
        UiControls.SetClickable(SceneObject, activity);
    }

    /// <summary>Presses the first button that can be clicked and answers to the shortcut ("Escape", "Enter").</summary>
    public bool PressShortcut(string shortcut)
    {
        buttonScratch.Clear();
        SceneObject.GetComponentsInChildren(buttonScratch, false);
        UiButton? found = null;
        foreach (var b in buttonScratch)
            if (b.Shortcut == shortcut && b.CanClick) { found = b; break; }
        buttonScratch.Clear();
        return found != null && found.Click();
    }

    /// <summary>
    /// Escape on a window without an Escape button: the window simply closes, so Escape always
    /// leaves a window. A question (a message) waits for its answer instead.
    /// </summary>
    public virtual void PressCancel()
    {
        if (this is WarningMessageController) return;
        if (IsVisible && !IsClosing) CloseWindow();
    }

    private void PlayLater(string? clip, bool opening)
    {
        var sound = Get<SoundMaster>();
        if (sound != null)
        {
            if (!string.IsNullOrEmpty(clip)) sound.PlayClip(0.2f, clip);
            else if (opening) sound.SoundPlayOpenWindow(0.2f, null);
            else sound.SoundPlayCloseWindow(0.2f, null);
            return;
        }
        // no sound front on this screen: still play, not owned by the window (it may be gone in 0.2 s)
        Host?.StartRoutine(null, PlayRoutine(Host, string.IsNullOrEmpty(clip) ? (opening ? "open" : "close") : clip));
    }

    private static IEnumerator PlayRoutine(Host host, string clip)
    {
        yield return new WaitSeconds(0.2f);
        SoundFront.Play(host, clip);
    }
}
