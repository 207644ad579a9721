using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework;
using Quelt.Framework.Windows;
using Quelt.Level.Goals;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level.Windows;

/// <summary>The mission window at level entry: the level's number, its description and the goal of its type. It closes itself after a few seconds.</summary>
public sealed class MissionWindowController : PopUpsController
{
    public UiLabel? DescriptionText;
    public UiLabel? LevelNumberText;
    /// <summary>The goal's plate: its icon and the number the goal asks for.</summary>
    public SceneObject? GoalSection;
    public UiImage? GoalIcon;
    public UiLabel? GoalCountText;
    /// <summary>Seconds after which the window closes by itself.</summary>
    public float CloseDelay = 3f;

    public static readonly Template Prefab = new("MissionWindow", Build);

    public override void Start() => GameUtils.DelayCall(SceneObject, CloseDelay, () => CloseWindow());

    public override void RefreshWindow()
    {
        var mission = (Get<BubblesPlayer>()?.LevelSet ?? Get<GameBoard>()?.LevelSet)?.LevelMission;
        if (DescriptionText != null) DescriptionText.Text = AuthoredText.Translate(mission?.Description);
        if (LevelNumberText != null) LevelNumberText.Text = Tr.Format("level.mission.caption", LevelSession.Of(Host).CurrentLevel + 1);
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

    public void Play_Click() => CloseWindow();

    /// <summary>Back to the map; the life spent on entry stays spent.</summary>
    public void Cancel_Click()
    {
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 0);
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<MissionWindowController>("MissionWindow", new Vector2(860, 1000));
        var w = parts.Window;
        var panel = parts.Content;
        w.LevelNumberText = WindowKit.Caption(panel, Tr.Format("level.mission.caption", 1));
        WindowKit.CloseButton(panel).OnClick += w.Play_Click;

        WindowLook.Plate(panel, "descriptionPlate", new Vector2(0, -190), new Vector2(760, 240));
        WindowKit.Label(panel, "missionTitle", Tr.Get("level.mission.title"), new Vector2(0, -270), new Vector2(700, 60), 42, WindowLook.SoftText);
        w.DescriptionText = WindowKit.Text(panel, "description", "", new Vector2(0, -160), new Vector2(700, 150), 50);

        w.GoalSection = Section(panel, w);

        float y = parts.Bottom - 110;
        WindowLook.IconLabelButton(panel, "map", "home", Tr.Get("level.button.map"), new Vector2(-190, y), WindowKit.Grey, new Vector2(300, 120)).OnClick += w.Cancel_Click;
        WindowLook.IconLabelButton(panel, "play", "play", Tr.Get("level.button.play"), new Vector2(190, y), WindowKit.Green, new Vector2(300, 120), WindowKit.Enter).OnClick += w.Play_Click;
        return parts.Root;
    }

    private static SceneObject Section(SceneObject panel, MissionWindowController w)
    {
        var o = new SceneObject("Goal", panel) { LocalPosition = new Vector3(0, 110, 0) };
        WindowLook.Plate(o, "plate", Vector2.Zero, new Vector2(560, 230));
        w.GoalIcon = WindowKit.Icon(o, "icon", "bubbles", new Vector2(-120, 0), 170);
        w.GoalCountText = WindowKit.Label(o, "count", Tr.Format("level.mission.count", 0), new Vector2(110, 0), new Vector2(260, 130), 96, WindowLook.Gold);
        return o;
    }
}
