using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework;
using Quelt.Framework.Windows;
using Quelt.Level.Goals;
using Quelt.Level.Replay;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>
/// The mission window at level entry: the level's number, its description, the goal of its type
/// and the player's best on the level, with its replay to watch. It closes itself after a few
/// seconds unless the player touches the best's plate or moves between its buttons; then it waits for Play.
/// </summary>
/// <remarks>
/// Whether it stays depends on the input alone, never on the records: a replay of the level,
/// played without them, must see the window close on the same frame as the play did.
/// </remarks>
public sealed class MissionWindowController : PopUpsController
{
    public UiLabel? DescriptionText;
    public UiLabel? LevelNumberText;
    /// <summary>Under the caption, where the level comes from: "My levels", or the pack's name and author; empty for a shipped level.</summary>
    public UiLabel? SourceText;
    /// <summary>The goal's plate: its icon and the number the goal asks for.</summary>
    public SceneObject? GoalSection;
    public UiImage? GoalIcon;
    public UiLabel? GoalCountText;
    /// <summary>The player's best on the level ("12,340 · 14 moves · 2027-01-04"), or that there is none yet.</summary>
    public UiLabel? BestText;
    public UiButton? WatchBestButton;
    /// <summary>Seconds after which the window closes by itself.</summary>
    public float CloseDelay = 3f;

    /// <summary>The player touched the best's plate or moved between the buttons: the window no longer closes by itself.</summary>
    public bool StaysOpen { get; private set; }

    public void KeepOpen() => StaysOpen = true;

    public static readonly Template Prefab = new("MissionWindow", Build);

    public override void Start() => GameUtils.DelayCall(SceneObject, CloseDelay, () =>
    {
        if (!StaysOpen) CloseWindow();
    });

    public override void Update()
    {
        base.Update();
        var input = Host?.Input;
        if (input == null || StaysOpen) return;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Tab))
            StaysOpen = true;
    }

    /// <summary>The level's key in the records.</summary>
    private LevelKey RecordsKey
    {
        get
        {
            var p = Get<BubblesPlayer>();
            return LevelSession.Of(Host).RecordsKeyOf(p?.PlayedLevel ?? LevelSession.Of(Host).CurrentLevel);
        }
    }

    /// <summary>Opens the best's replay in the viewer; the window stays for the player's return.</summary>
    public void WatchBest_Click()
    {
        StaysOpen = true;
        if (Host != null) ReplayWatch.WatchFile(Host, LevelRecords.Of(Host).BestReplayPath(RecordsKey));
    }

    private void RefreshBest()
    {
        if (Host == null) return;
        var records = LevelRecords.Of(Host);
        var best = records.Best(RecordsKey);
        if (BestText != null) BestText.Text = best != null ? RecordTexts.BestLine(best) : RecordTexts.NotWon;
        var path = best != null && ReplayWatch.Available(Host) ? records.BestReplayPath(RecordsKey) : null;
        WatchBestButton?.SceneObject.SetActive(path != null && !RecordedOnAnotherLevel(path));
    }

    /// <summary>
    /// The best was played on another version of this level (the game was updated since): its
    /// replay would be refused, so it is not offered. The best itself stays the player's.
    /// </summary>
    private bool RecordedOnAnotherLevel(string path)
    {
        var now = Get<ReplayRecorder>()?.Snapshot().LevelHash;
        return !string.IsNullOrEmpty(now) && ReplayFile.TryLoad(path, out var best, out _) && best!.LevelHash != now;
    }

    public override void RefreshWindow()
    {
        RefreshBest();
        var mission = (Get<BubblesPlayer>()?.LevelSet ?? Get<GameBoard>()?.LevelSet)?.LevelMission;
        if (DescriptionText != null) DescriptionText.Text = AuthoredText.Translate(mission?.Description);
        var session = LevelSession.Of(Host);
        if (LevelNumberText != null) LevelNumberText.Text = Collections.LevelTitles.Of(session.Collection, session.CurrentLevel);
        if (SourceText != null) SourceText.Text = Collections.LevelTitles.SourceOf(session.Collection) ?? "";
        var goal = Get<GameBoard>()?.WinController?.Goal ?? (mission != null ? LevelGoal.Create(mission, null) : null);
        GoalSection?.SetActive(goal != null);
        if (goal == null) return;
        if (GoalIcon != null) GoalIcon.Picture = goal.Icon;
        SetCount(GoalCountText, goal.MissionCount);
    }

    private static void SetCount(UiLabel? label, int count)
    {
        if (label != null) label.Text = Tr.Format("level.mission.count", count);
    }

    /// <summary>
    /// Only closes the window and loads no screen; the close button in the corner does the same.
    /// </summary>
    public void Play_Click() => CloseWindow();

    /// <summary>Back to the map; the life spent on entry stays spent.</summary>
    public void Cancel_Click()
    {
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 0);
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<MissionWindowController>("MissionWindow", new Vector2(860, 1260));
        var w = parts.Window;
        var panel = parts.Content;
        w.LevelNumberText = WindowKit.Caption(panel, Tr.Format("level.mission.caption", 1));
        w.SourceText = WindowKit.Label(panel, "source", "", new Vector2(0, -472), new Vector2(740, 44), 32, WindowLook.SoftText);
        WindowKit.CloseButton(panel).OnClick += w.Play_Click;

        WindowLook.Plate(panel, "descriptionPlate", new Vector2(0, -320), new Vector2(760, 240));
        WindowKit.Label(panel, "missionTitle", Tr.Get("level.mission.title"), new Vector2(0, -400), new Vector2(700, 60), 42, WindowLook.SoftText);
        w.DescriptionText = WindowKit.Text(panel, "description", "", new Vector2(0, -290), new Vector2(700, 150), 50);

        w.GoalSection = Section(panel, w);
        Best(panel, w);

        float y = parts.Bottom - 110;
        WindowLook.IconLabelButton(panel, "map", "home", Tr.Get("level.button.map"), new Vector2(-190, y), WindowKit.Grey, new Vector2(300, 120)).OnClick += w.Cancel_Click;
        WindowLook.IconLabelButton(panel, "play", "play", Tr.Get("level.button.play"), new Vector2(190, y), WindowKit.Green, new Vector2(300, 120), WindowKit.Enter).OnClick += w.Play_Click;
        return parts.Root;
    }

    /// <summary>The plate of the player's best: the same in every state, so that no press lands elsewhere when there is none.</summary>
    private static void Best(SceneObject panel, MissionWindowController w)
    {
        var o = new SceneObject("Best", panel) { LocalPosition = new Vector3(0, 275, 0) };
        WindowLook.Plate(o, "plate", Vector2.Zero, new Vector2(760, 250)).RaycastTarget = true;
        // a press on the plate, on its button or where the button would be, keeps the window
        o.AddComponent<PressKeeps>().Window = w;
        WindowKit.Label(o, "title", RecordTexts.YourBest, new Vector2(0, -90), new Vector2(700, 56), 40, WindowLook.SoftText);
        w.BestText = WindowKit.Label(o, "best", RecordTexts.NotWon, new Vector2(0, -26), new Vector2(720, 76), 46, WindowLook.Gold);
        var watch = WindowKit.Button(o, "watchBest", RecordTexts.WatchBestButton, new Vector2(0, 65), WindowLook.Blue, new Vector2(480, 84));
        WindowLook.LabelOf(watch)!.FontSize = 42;
        watch.OnClick += w.WatchBest_Click;
        w.WatchBestButton = watch;
    }

    private static SceneObject Section(SceneObject panel, MissionWindowController w)
    {
        var o = new SceneObject("Goal", panel) { LocalPosition = new Vector3(0, -20, 0) };
        WindowLook.Plate(o, "plate", Vector2.Zero, new Vector2(560, 230));
        w.GoalIcon = WindowKit.Icon(o, "icon", "bubbles", new Vector2(-120, 0), 170);
        w.GoalCountText = WindowKit.Label(o, "count", Tr.Format("level.mission.count", 0), new Vector2(110, 0), new Vector2(260, 130), 96, WindowLook.Gold);
        return o;
    }

    /// <summary>Keeps the window open when the plate it sits on is pressed.</summary>
    private sealed class PressKeeps : Component, IPointerHandler
    {
        public MissionWindowController? Window;
        public void OnPointerDown(PointerEvent e) => Window?.KeepOpen();
        public void OnDrag(PointerEvent e) { }
        public void OnPointerUp(PointerEvent e) { }
    }
}
