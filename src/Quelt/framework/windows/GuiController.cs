using System.Collections;
using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>
/// The window manager of a screen. Windows are made under its node (a canvas of its own when
/// it is not already under one), kept in <see cref="PopupsList"/> while open and destroyed
/// when they have closed. While a window is open, Escape and Enter press the topmost window's
/// buttons marked with those shortcuts.
/// </summary>
public class GuiController : Component
{
    private readonly List<PopUpsController> windows = new();

    /// <summary>The standard message window.</summary>
    public Template? MessageWindowPrefab = WindowKit.MessageWindowPrefab;
    /// <summary>Draw order of the canvas made for a manager that is not under one: above the screen's own interface.</summary>
    public const int WindowCanvasSortOrder = 100;

    /// <summary>The open windows, in the order they finished opening.</summary>
    public List<PopUpsController>? PopupsList { get; protected set; } = new();
    public bool IsActive { get; private set; } = true;
    public bool HasNoPopUp => PopupsList == null || PopupsList.Count == 0;

    public override void Awake()
    {
        if (SceneObject.GetComponentInParent<Canvas>() == null)
            SceneObject.AddComponent<Canvas>().SortOrder = WindowCanvasSortOrder;
    }

    public override void Start() => PopupsList ??= new List<PopUpsController>();

    /// <summary>Seconds of real time a closed window still holds the play: a click meant for its button never lands on the board.</summary>
    public const float CloseGraceSeconds = 0.25f;
    private float _sinceCovered = float.MaxValue;

    /// <summary>A window that stands over the play exists (opening, open or closing).</summary>
    public bool HasBlockingWindow()
    {
        windows.RemoveAll(static w => !Exists(w));
        foreach (var w in windows)
            if (w.BlocksPlay) return true;
        return false;
    }

    /// <summary>A window stands over the play now, or one was gone less than <see cref="CloseGraceSeconds"/> ago.</summary>
    public bool CoversPlay()
    {
        if (HasBlockingWindow())
        {
            _sinceCovered = 0;
            return true;
        }
        return _sinceCovered < CloseGraceSeconds;
    }

    /// <summary>
    /// Seconds of real time during which a press where a window's panel stood is still taken as
    /// meant for that window: a player on the way to a button of a window that closes itself
    /// (the mission window after its three seconds) arrives a moment too late, and that press
    /// must not fire a shot.
    /// </summary>
    public const float GoneWindowPressSeconds = 0.75f;
    private (float Left, float Top, float Right, float Bottom) _goneEdges;
    private float _sinceGone = float.MaxValue;

    /// <summary>
    /// A press at <paramref name="screen"/> belongs to a window, not to what lies under it: a window
    /// stands over the play (<see cref="CoversPlay"/>), or one whose panel covered that point has
    /// only just gone.
    /// </summary>
    public bool CoversPress(Vector2 screen)
    {
        if (CoversPlay()) return true;
        if (_sinceGone >= GoneWindowPressSeconds) return false;
        var e = _goneEdges;
        return screen.X >= e.Left && screen.X <= e.Right && screen.Y >= e.Top && screen.Y <= e.Bottom;
    }

    public override void Update()
    {
        if (HasBlockingWindow()) _sinceCovered = 0;
        else if (_sinceCovered < float.MaxValue) _sinceCovered += Host?.UnscaledDeltaTime ?? 0;
        if (_sinceGone < float.MaxValue) _sinceGone += Host?.UnscaledDeltaTime ?? 0;
        var input = Host?.Input;
        if (input == null) return;
        var top = TopmostWindow();
        if (top == null || !top.IsVisible)
        {
            ClearFocus();
            return;
        }
        if (top != _focusWindow) ClearFocus();
        _focusWindow = top;
        int step = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Tab) ? 1
            : input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) ? -1 : 0;
        if (step != 0) MoveFocus(top, step);
        bool escape = input.GetKeyUp(Key.Escape), enter = input.GetKeyUp(Key.Enter);
        if (enter)
        {
            // the control chosen from the keyboard first, else the window's Enter button
            if (_focus is UiButton fb && Exists(fb) && fb.CanClick) fb.Click();
            else if (_focus is UiToggle ft && Exists(ft)) ft.Flip();
            else top.PressShortcut("Enter");
        }
        else if (escape && !top.PressShortcut("Escape")) top.PressCancel();
        // the keys are the topmost window's: nothing later in the frame answers them again
        if (enter) input.Consume(Key.Enter);
        if (escape) input.Consume(Key.Escape);
    }

    private readonly List<UiElement> _controls = new();
    private readonly List<UiButton> _buttonScratch = new();
    private readonly List<UiToggle> _toggleScratch = new();
    private UiElement? _focus;
    private PopUpsController? _focusWindow;

    /// <summary>The control of the topmost window chosen with the arrows or Tab, or null.</summary>
    public UiElement? FocusedControl => _focus != null && Exists(_focus) ? _focus : null;

    private void ClearFocus()
    {
        SetFocused(_focus, false);
        _focus = null;
        _focusWindow = null;
    }

    private static void SetFocused(UiElement? e, bool on)
    {
        if (e is UiButton b) b.IsFocused = on;
        else if (e is UiToggle t) t.IsFocused = on;
    }

    /// <summary>Steps the keyboard focus through the window's clickable controls in reading order (top to bottom, left to right), wrapping round.</summary>
    private void MoveFocus(PopUpsController window, int step)
    {
        _controls.Clear();
        _buttonScratch.Clear();
        _toggleScratch.Clear();
        window.SceneObject.GetComponentsInChildren(_buttonScratch, false);
        window.SceneObject.GetComponentsInChildren(_toggleScratch, false);
        foreach (var b in _buttonScratch) if (b.CanClick) _controls.Add(b);
        foreach (var t in _toggleScratch) if (t.Clickable && t.IsActiveAndEnabled) _controls.Add(t);
        if (_controls.Count == 0) return;
        _controls.Sort(static (a, b) =>
        {
            var pa = a.ScreenCenter;
            var pb = b.ScreenCenter;
            // controls within half a button's height of each other share a row
            if (MathF.Abs(pa.Y - pb.Y) > 40) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
        int at = _focus != null ? _controls.IndexOf(_focus) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _controls.Count - 1) : (at + step + _controls.Count) % _controls.Count;
        SetFocused(_focus, false);
        _focus = _controls[next];
        SetFocused(_focus, true);
        _controls.Clear();
    }

    /// <summary>The window made last that still exists (opening, open or closing), or null.</summary>
    public PopUpsController? TopmostWindow()
    {
        windows.RemoveAll(static w => !Exists(w));
        return windows.Count == 0 ? null : windows[^1];
    }

    /// <summary>The lowest bottom edge, in interface pixels, of the panels of the windows that exist (opening, open or closing); below every edge when there is none.</summary>
    public float LowestWindowEdge()
    {
        windows.RemoveAll(static w => !Exists(w));
        float lowest = float.MinValue;
        foreach (var w in windows)
        {
            var panel = w.Fader?.GuiPanel;
            if (panel == null || !panel.SceneObject.ActiveInHierarchy) continue;
            // the panel's own size: a window scaling in already holds the room it will take
            lowest = MathF.Max(lowest, panel.ScreenCenter.Y + panel.Size.Y / 2);
        }
        return lowest;
    }

    public PopUpsController? ShowPopUp(Template? template) => ShowPopUp(template, SceneObject, null, null);

    public PopUpsController? ShowPopUp(Template? template, Action? openAction, Action? closeAction) =>
        ShowPopUp(template, SceneObject, openAction, closeAction);

    public PopUpsController? ShowPopUp(Template? template, SceneObject? parent, Action? openAction, Action? closeAction)
    {
        if (template == null) return null;
        return Show(CreateWindow(template, parent ?? SceneObject), openAction, closeAction);
    }

    public PopUpsController? ShowPopUp(Template? template, SceneObject? parent, Vector3 position, Action? openAction, Action? closeAction)
    {
        if (template == null) return null;
        return Show(CreateWindow(template, parent ?? SceneObject, position), openAction, closeAction);
    }

    private PopUpsController? Show(PopUpsController? window, Action? openAction, Action? closeAction)
    {
        if (window == null) return null;
        window.PopUpInit(
            w => { PopUpOpenEventHandler(w); openAction?.Invoke(); },
            w => { PopUpCloseEventHandler(w); closeAction?.Invoke(); });
        window.ShowWindow();
        return window;
    }

    /// <summary>
    /// Builds an open window again from its template, in its place and at once (no animation, no
    /// sound), so that it shows the language now spoken; the control named <paramref name="focus"/>
    /// keeps the keyboard focus when the old window's focused control had that name.
    /// </summary>
    public PopUpsController? Rebuild(PopUpsController old, Template template, string? focus = null)
    {
        if (!Exists(old)) return null;
        bool keepFocus = focus != null && _focusWindow == old && FocusedName == focus;
        var parent = old.SceneObject.Parent ?? SceneObject;
        ClearFocus();
        windows.Remove(old);
        PopupsList?.Remove(old);
        old.SceneObject.Destroy();
        var window = ShowOpened(template, parent);
        if (window != null && keepFocus) Focus(window, focus!);
        return window;
    }

    /// <summary>Opens a window from the template standing open at once, without its animation and sound.</summary>
    public PopUpsController? ShowOpened(Template template, SceneObject? parent = null)
    {
        var window = CreateWindow(template, parent ?? SceneObject);
        if (window == null) return null;
        window.PopUpInit(PopUpOpenEventHandler, PopUpCloseEventHandler);
        window.ShowWindow(false, animate: false);
        return window;
    }

    /// <summary>Gives the keyboard focus to the window's button named <paramref name="name"/>, if it has one.</summary>
    public void Focus(PopUpsController window, string name)
    {
        _buttonScratch.Clear();
        window.SceneObject.GetComponentsInChildren(_buttonScratch, false);
        var found = _buttonScratch.Find(b => b.SceneObject.Name == name);
        _buttonScratch.Clear();
        if (found == null) return;
        SetFocused(_focus, false);
        _focus = found;
        _focusWindow = window;
        SetFocused(found, true);
    }

    /// <summary>The name of the control of the topmost window that has the keyboard focus, or null.</summary>
    public string? FocusedName => FocusedControl?.SceneObject.Name;

    /// <summary>Makes a window from the template under the parent, panel placed, not clickable and not shown.</summary>
    public PopUpsController? CreateWindow(Template? template, SceneObject? parent) => Make(template, parent, null);

    /// <summary>As <see cref="CreateWindow(Template?, SceneObject?)"/>, with the point a <see cref="Position.CustomPosition"/> template opens at.</summary>
    public PopUpsController? CreateWindow(Template? template, SceneObject? parent, Vector3 position) => Make(template, parent, position);

    private PopUpsController? Make(Template? template, SceneObject? parent, Vector3? position)
    {
        if (template == null) return null;
        var copy = template.Instantiate(parent ?? SceneObject);
        var window = copy.GetComponent<PopUpsController>();
        if (window == null)
        {
            Host?.Log.Warn("window template without a window component: " + template.Name);
            copy.Destroy();
            return null;
        }
        var fader = window.Fader;
        if (fader != null)
        {
            if (position is { } p) fader.Options.Position = new Vector2(p.X, p.Y);
            fader.PlaceAtInstantiatePosition();
        }
        window.SetControlActivity(false);
        windows.RemoveAll(static w => !Exists(w));
        windows.Add(window);
        return window;
    }

    public virtual void PopUpOpenEventHandler(PopUpsController window)
    {
        PopupsList ??= new List<PopUpsController>();
        if (!PopupsList.Contains(window)) PopupsList.Add(window);
    }

    public virtual void PopUpCloseEventHandler(PopUpsController window)
    {
        if (PopupsList == null || !PopupsList.Remove(window)) return;
        if (window.BlocksPlay && window.PanelEdgesAtClose is { } edges)
        {
            _goneEdges = edges;
            _sinceGone = 0;
        }
        window.SceneObject.Destroy();
    }

    // The named variants always show the buttons they name: a message that cannot be closed
    // would block the screen for good, so a missing action just closes the window.
    private static readonly Action Nothing = static () => { };

    public WarningMessageController? ShowMessageWithCloseButton(string caption, string message, Action? cancelCallBack) =>
        CreateMessage(MessageWindowPrefab, caption, message, null, cancelCallBack ?? Nothing, null);

    public WarningMessageController? ShowMessageWithYesCloseButton(string caption, string message, Action? yesCallBack, Action? cancelCallBack) =>
        CreateMessage(MessageWindowPrefab, caption, message, yesCallBack ?? Nothing, cancelCallBack ?? Nothing, null);

    public WarningMessageController? ShowMessageWithYesNoButton(string caption, string message, Action? yesCallBack, Action? noCallBack) =>
        CreateMessage(MessageWindowPrefab, caption, message, yesCallBack ?? Nothing, null, noCallBack ?? Nothing);

    public WarningMessageController? ShowMessageWithYesNoCloseButton(string caption, string message, Action? yesCallBack, Action? cancelCallBack, Action? noCallBack) =>
        CreateMessage(MessageWindowPrefab, caption, message, yesCallBack ?? Nothing, cancelCallBack ?? Nothing, noCallBack ?? Nothing);

    public WarningMessageController? ShowMessageWithYesNoCloseButton(Template? messageTemplate, string caption, string message, Action? yesCallBack, Action? cancelCallBack, Action? noCallBack) =>
        CreateMessage(messageTemplate, caption, message, yesCallBack ?? Nothing, cancelCallBack ?? Nothing, noCallBack ?? Nothing);

    /// <summary>A message without buttons that closes itself after <paramref name="showTime"/> seconds; <paramref name="completeCallBack"/> runs as it starts to close.</summary>
    public WarningMessageController? ShowMessage(string caption, string message, float showTime, Action? completeCallBack) =>
        ShowMessage(MessageWindowPrefab, caption, message, showTime, completeCallBack);

    public WarningMessageController? ShowMessage(Template? messageTemplate, string caption, string message, float showTime, Action? completeCallBack)
    {
        var window = CreateMessage(messageTemplate, caption, message, null, null, null);
        if (window == null) return null;
        Host?.StartRoutine(SceneObject, TimedClose(window, showTime, completeCallBack));
        return window;
    }

    private IEnumerator TimedClose(WarningMessageController window, float showTime, Action? completeCallBack)
    {
        while (showTime > 0 && Exists(window))
        {
            yield return null;
            showTime -= Host?.DeltaTime ?? 0;
        }
        completeCallBack?.Invoke();
        if (Exists(window)) window.CloseWindow();
    }

    /// <summary>Makes and opens a message window; the action of the answer runs after it has closed.</summary>
    public WarningMessageController? CreateMessage(Template? messageTemplate, string caption, string message, Action? yesCallBack, Action? cancelCallBack, Action? noCallBack)
    {
        var created = CreateWindow(messageTemplate, SceneObject);
        if (created == null) return null;
        if (created is not WarningMessageController window)
        {
            Host?.Log.Warn("message template without a message window: " + messageTemplate!.Name);
            windows.Remove(created);
            created.SceneObject.Destroy();
            return null;
        }
        window.SetControlActivity(false);
        window.PopUpInit(PopUpOpenEventHandler, w =>
        {
            PopUpCloseEventHandler(w);
            switch (window.Answer)
            {
                case MessageAnswer.Yes: yesCallBack?.Invoke(); break;
                case MessageAnswer.Cancel: cancelCallBack?.Invoke(); break;
                case MessageAnswer.No: noCallBack?.Invoke(); break;
            }
        });
        window.SetMessage(caption, message, yesCallBack != null, cancelCallBack != null, noCallBack != null);
        window.ShowWindow();
        return window;
    }

    /// <summary>Makes every button and toggle under the manager clickable or not.</summary>
    public void SetControlActivity(bool activity)
    {
        UiControls.SetClickable(SceneObject, activity);
        IsActive = activity;
    }
}
