using System.Numerics;
using Quelt.Framework.Loading;
using Quelt.Framework.Windows;
using Quelt.Meta.Map;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>
/// The window front of a screen (map and game): it holds the templates of the level windows and
/// opens them for the board flow and the level start rule. Escape on the game screen opens the
/// pause window while nothing else is open.
/// </summary>
public sealed class BubblesGuiController : GuiController, IBoardWindows, IMapWindows
{
    public const int FrameRate = 35;


    public Template? VictoryWindowPrefab = VictoryWindowController.Prefab;
    public Template? VictoryUnlockWindowPrefab = VictoryUnlockWindowController.Prefab;
    public Template? LossWindowPrefab = LossWindowController.Prefab;
    public Template? MissionWindowPrefab = MissionWindowController.Prefab;
    public Template? LifeShopPrefab = LifeShopWindow.Prefab;
    public Template? CoinShopPrefab = CoinShopWindow.Prefab;
    public Template? WelcomeWindowPrefab = InfoWindowController.WelcomePrefab;
    public Template? TimeLeftMessagePrefab = DefaultTimeLeftMessage;
    public Template? PauseWindowPrefab = PausePopUp.Prefab;
    public Template? ReplayWindowPrefab = LevelReplayPopUp.Prefab;
    /// <summary>An optional authoring control, hidden when the screen starts.</summary>
    public SceneObject? ModeButton;
    /// <summary>Escape opens the pause window (on the game screen only).</summary>
    public bool EscapeOpensPause = true;
    /// <summary>Escape with nothing open asks whether to leave the game (on the map).</summary>
    public bool EscapeAsksQuit;
    public static string QuitCaption => Tr.Get("level.quit.caption");
    public static string QuitMessage => Tr.Get("level.quit.text");

    private PausePopUp? pauseWindow;

    /// <summary>The self-closing warning of a time level: a small banner near the top that leaves the board visible.</summary>
    public static readonly Template DefaultTimeLeftMessage = new("TimeLeftMessage", BuildTimeLeftMessage);

    public override void Awake()
    {
        if (!SingleInstance.FirstWinsDestroyObject(this)) return;
        Host!.TargetFrameRate = FrameRate;
        base.Awake();
        Host?.Services.Set<IBoardWindows>(this);
        Host?.Services.Set<IMapWindows>(this);
    }

    public override void Start()
    {
        base.Start();
        ModeButton?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (Get<BubblesGuiController>() != this) return;
        SingleInstance.Release(this);
        Host?.Services.Remove<IBoardWindows>(this);
        Host?.Services.Remove<IMapWindows>(this);
    }

    public override void Update()
    {
        var input = Host?.Input;
        bool escape = input != null && input.GetKeyUp(Key.Escape);
        // taken before the windows answer the key, so the Escape that closes a window does not reopen the pause
        bool nothingOpen = HasNoPopUp && TopmostWindow() == null;
        base.Update();
        if (escape && nothingOpen && EscapeOpensPause && LevelInPlay()) { ShowPause(); input!.Consume(Key.Escape); }
        else if (escape && nothingOpen && EscapeAsksQuit) { AskQuit(); input!.Consume(Key.Escape); }
    }

    /// <summary>The question Escape asks on the map; Yes ends the game.</summary>
    public WarningMessageController? AskQuit()
    {
        if (!Live) return null;
        var m = ShowMessageWithYesNoButton(QuitCaption, QuitMessage, () => Host?.Quit(), null);
        // a second Escape takes the question back
        if (m?.NoButton != null) m.NoButton.Shortcut = WindowKit.Escape;
        return m;
    }

    /// <summary>The level in play on this host, as the windows may use it.</summary>
    public ILevelActions? Level => Get<ILevelActions>();

    private bool LevelInPlay() => Level?.InPlay == true;

    /// <summary>Loads screen n: through the screen loader when the screen has one, else through the boot's hook.</summary>
    public static void LoadScreen(Host? host, int n)
    {
        var loader = host?.Get<SceneLoader>();
        if (loader != null) loader.LoadScene(n);
        else if (host != null) LevelSession.Of(host).LoadScene?.Invoke(n);
    }

    /// <summary>Whether a window of this screen's front stands over the play (none when there is no live front).</summary>
    public static bool PlayCovered(Host? host)
    {
        var g = host?.Get<BubblesGuiController>();
        return g != null && IsLive(g, host) && g.CoversPlay();
    }

    /// <summary>Whether a press at this screen point belongs to a window of this screen's front rather than to the board.</summary>
    public static bool PressCovered(Host? host, Vector2 screen)
    {
        var g = host?.Get<BubblesGuiController>();
        return g != null && IsLive(g, host) && g.CoversPress(screen);
    }

    private bool Live => Exists(this);

    private T? Open<T>(Template? template, Action? openAction = null, Action? closeAction = null) where T : PopUpsController =>
        Live ? ShowPopUp(template, openAction, closeAction) as T : null;

    public VictoryWindowController? ShowVictory() => Open<VictoryWindowController>(VictoryWindowPrefab);

    /// <summary>Opens the unlock window and grants its pack at once (in the group of writes of the pass that opened it).</summary>
    public VictoryUnlockWindowController? ShowVictoryUnlock()
    {
        var w = Open<VictoryUnlockWindowController>(VictoryUnlockWindowPrefab);
        w?.GrantUnlockReward();
        return w;
    }

    /// <summary>The high scores of a level; <paramref name="marked"/> is a play to point out (the one just won).</summary>
    public HighScoresWindow? ShowHighScores(LevelKey level, string levelName, PlayRecord? marked = null)
    {
        var w = Open<HighScoresWindow>(HighScoresWindow.Prefab);
        if (w == null) return null;
        w.Level = level;
        w.LevelName = levelName;
        w.Marked = marked;
        w.RefreshWindow();
        return w;
    }

    public LossWindowController? ShowLoss() => Open<LossWindowController>(LossWindowPrefab);

    /// <summary>The loss window; <paramref name="rejectCallback"/> runs when it closes.</summary>
    public LossWindowController? ShowNoMoreMoves(Action rejectCallback)
    {
        var w = Open<LossWindowController>(LossWindowPrefab, null, rejectCallback);
        // without its window the level would wait for an answer for ever
        if (w == null) rejectCallback?.Invoke();
        return w;
    }

    public MissionWindowController? ShowMission(Action closeCallBack) => Open<MissionWindowController>(MissionWindowPrefab, null, closeCallBack);

    public LifeShopWindow? ShowLifeShop() => Open<LifeShopWindow>(LifeShopPrefab);

    public CoinShopWindow? ShowCoinShopPopup() => Open<CoinShopWindow>(CoinShopPrefab);

    public InfoWindowController? ShowWelcomePopup(Action? closeCallBack = null) => Open<InfoWindowController>(WelcomeWindowPrefab, null, closeCallBack);

    public WarningMessageController? ShowMessageTimeLeft(string caption, string message, float showTime) =>
        Live ? ShowMessage(TimeLeftMessagePrefab, caption, message, showTime, null) : null;

    public LevelReplayPopUp? ShowReplay() => Open<LevelReplayPopUp>(ReplayWindowPrefab);

    /// <summary>The pause window (the one already open, if any). The clock of a time level stands still while it is open.</summary>
    public PausePopUp? ShowPause()
    {
        if (Exists(pauseWindow) && !pauseWindow!.IsClosing) return pauseWindow;
        var level = Level;
        bool paused = false;
        pauseWindow = Open<PausePopUp>(PauseWindowPrefab, null, () =>
        {
            if (paused) level!.ResumeClock();
        });
        if (pauseWindow != null && level != null) paused = level.PauseClock();
        return pauseWindow;
    }

    void IBoardWindows.ShowVictory() => ShowVictory();
    void IBoardWindows.ShowVictoryUnlock() => ShowVictoryUnlock();
    void IBoardWindows.ShowNoMoreMoves(Action rejectCallback) => ShowNoMoreMoves(rejectCallback);
    void IBoardWindows.ShowMission(Action closeCallBack)
    {
        // the level waits for this window to close before its clock runs
        if (ShowMission(closeCallBack) == null) closeCallBack();
    }
    void IBoardWindows.ShowWelcomePopup(Action closeCallBack)
    {
        if (ShowWelcomePopup(closeCallBack) == null) closeCallBack();
    }
    void IBoardWindows.ShowMessageTimeLeft(string caption, string message, float showTime) => ShowMessageTimeLeft(caption, message, showTime);
    void IMapWindows.ShowLifeShop() => ShowLifeShop();

    void IMapWindows.ShowMessage(string caption, string message, float showTime, Action? completeCallBack)
    {
        if (Live) ShowMessage(caption, message, showTime, completeCallBack);
    }

    private static SceneObject BuildTimeLeftMessage()
    {
        var parts = WindowKit.NewWindow<WarningMessageController>("TimeLeftMessage", new Vector2(760, 280), new ColorF(0.75f, 0.28f, 0.2f), dim: false);
        parts.Panel.SceneObject.LocalPosition = new Vector3(0, -560, 0);
        var w = parts.Window;
        w.BlocksPlay = false;
        var panel = parts.Content;
        WindowKit.Icon(panel, "clock", "clock", new Vector2(-290, 0), 130);
        w.CaptionLabel = WindowKit.Label(panel, "caption", "", new Vector2(60, -55), new Vector2(560, 90), 64, WindowKit.CaptionColor);
        w.MessageLabel = WindowKit.Text(panel, "message", "", new Vector2(60, 45), new Vector2(560, 90), 50);
        return parts.Root;
    }
}
