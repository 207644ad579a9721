using System.Numerics;
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>Plays the level by itself through the pointer, as a player would: press, aim, release.</summary>
public sealed class AutoplayDriver : Component
{
    private int _cooldown;
    private Vector2? _held;
    private int _holding;

    /// <summary>Frames the aim is held before the finger lifts (so a watcher sees the aim line).</summary>
    public int HoldFrames { get; set; } = 12;

    /// <summary>Stop after this many shots (0 = no limit).</summary>
    public int ShotLimit { get; set; }
    /// <summary>Frames between the end of one shot and the next press.</summary>
    public int PauseFrames { get; set; } = 6;
    public int Shots { get; private set; }
    /// <summary>Aim for the worst spot instead of the best.</summary>
    public bool ToLose { get; set; }

    /// <summary>Frames a window or the map is looked at before the driver answers it.</summary>
    public int ReadFrames { get; set; } = 45;
    /// <summary>Leave windows and the map alone (the headless shot run only shoots).</summary>
    public bool ShootOnly { get; set; }
    private int _waited;

    /// <summary>
    /// The driver's own draws: kept apart from the game's sequence, so that a recorded autoplay
    /// game plays back without the driver.
    /// </summary>
    public IRandomSource Random { get; set; } = new SeededRandom(1);

    /// <summary>
    /// The topmost clickable button answering to a shortcut ("Enter" = a window's primary button):
    /// inside the topmost window when one is open (a window without one answers nothing).
    /// </summary>
    public static UiButton? TopmostShortcut(Host host, string shortcut)
    {
        var window = host.Scene.FindFirst<GuiController>()?.TopmostWindow();
        var order = host.Ui.CollectDrawOrder(host.Scene);
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is UiButton b && b.Shortcut == shortcut && b.CanClick && (window == null || IsUnder(b.SceneObject, window.SceneObject))) return b;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private bool AnswerScreens(Host host)
    {
        if (ShootOnly) return false;
        bool window = LevelSession.Of(Host).WindowOpen?.Invoke() == true;
        bool onMap = Get<MapController>() != null && IsLive(Get<MapController>(), Host);
        if (!window && !onMap) { _waited = 0; return false; }
        if (++_waited < ReadFrames) return true;
        // played to lose, the level stays lost: the offers to play on would only spend the player's coins
        if (ToLose && host.Scene.FindFirst<GuiController>()?.TopmostWindow() is LossWindowController) return true;
        var b = TopmostShortcut(host, "Enter");
        if (b != null)
        {
            Tap(host, b);
            _waited = 0;
        }
        return true;
    }

    /// <summary>Every this many shots the driver fires a booster it owns (0 = never).</summary>
    public int BoosterEvery { get; set; } = 6;
    private int _armedAtShot = -1;

    // taps the first footer item that has items, once every few shots; the aim then follows the booster's area
    private bool TryArmBooster()
    {
        if (BoosterEvery <= 0 || Shots % BoosterEvery != BoosterEvery - 1 || _armedAtShot == Shots) return false;
        if (BoosterFunc.ActiveBooster(Host) != null) return false;
        var footer = Get<FooterGuiController>();
        if (footer == null || !footer.ControlsActive) return false;
        foreach (var item in footer.Items)
        {
            if (item.Booster is not { } booster || booster.Count(Host) <= 0) continue;
            _armedAtShot = Shots;
            if (item.Button != null) Tap(Host!, item.Button);
            else item.Booster_Click();
            return true;
        }
        return false;
    }

    private Vector2? _tapAt;

    // buttons are pressed through the pointer, as a player would, so that a recorded game holds the answers
    private void Tap(Host host, UiButton b)
    {
        var at = b.ScreenCenter;
        host.Input.PointerDown(at);
        _tapAt = at;
    }

    public override void Update()
    {
        var host = Host!;
        if (_tapAt is { } tap)
        {
            host.Input.PointerUp(tap);
            _tapAt = null;
            return;
        }
        // a full-window advert or store dialog is the player's to answer
        if (ScreenCover.IsCovered(host)) return;
        if (_held == null && AnswerScreens(host)) return;
        if (_held is { } p)
        {
            if (_holding-- > 0)
            {
                host.Input.PointerMove(p);
                return;
            }
            host.Input.PointerUp(p);
            _held = null;
            Shots++;
            _cooldown = PauseFrames;
            return;
        }
        var board = Get<GameBoard>();
        var shooter = Get<BubblesShooter>();
        if (board?.WinController == null || shooter == null || board.Grid == null) return;
        if (ShotLimit > 0 && Shots >= ShotLimit) return;
        if (board.WinController.GameResult != GameResult.None || LevelSession.Of(Host).State != GameState.Shooting) return;
        if (board.ShotInProgress || shooter.ObjectMoving > 0 || AimState.Of(Host).ShootBubble == null) return;
        if (LevelSession.Of(Host).WindowOpen?.Invoke() == true) return;
        if (_cooldown-- > 0) return;
        if (!ToLose && TryArmBooster()) return;
        var target = AutoplayPolicy.ChooseTarget(shooter, board.Grid, Random, ToLose, board.WinController.Goal);
        if (target == null) return;
        var screen = host.Camera.WorldToScreen(target.Value);
        host.Input.PointerDown(screen);
        host.Input.PointerMove(screen);
        _held = screen;
        _holding = HoldFrames;
    }
}
