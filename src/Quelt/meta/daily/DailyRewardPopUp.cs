/*
 * Shows the reward cycle as a column of lines and turns a click on the current one into a single
 * claim. RefreshWindow reads the offered day from DailyRewardController, lets MakeLines rebuild
 * the lines when their number has changed, and fills them through SetData. The lines' buttons lead
 * to Apply_Click, which hands the stored Reward to the controller and schedules the closing.
 * RefreshWindow must therefore have run before a claim, since it sets both RewDay and Reward.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Meta.Map;
using Quelt.Meta.Rewards;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Daily;

/// <summary>The daily reward window: one line per day of the cycle; today's line claims the reward, then the window closes.</summary>
public sealed class DailyRewardPopUp : PopUpsController
{
    public const float ClaimCloseDelay = 1.5f;
    public const float LinesHeight = 1120;

    public List<DailyRewardLine> DailyRewardLines = new();
    public GameReward? Reward;
    public int RewDay = -1;
    public SceneObject? LinesParent;

    /// <summary>
    /// Set on the first click and not reset in this class, so one window instance takes one claim.
    /// </summary>
    private bool claimed;

    public static readonly Template Prefab = new("DailyRewardWindow", Build);

    public override void RefreshWindow()
    {
        var c = Get<DailyRewardController>();
        RewDay = c?.RewardDay ?? -1;
        Reward = null;
        if (c == null || RewDay < 0 || c.Rewards.Count == 0) return;
        int n = c.Rewards.Count;
        // Lines are numbered by entry, so they are compared with the entry index and not with
        // RewDay.
        int e = c.EntryIndex(RewDay);
        Reward = c.Rewards[e];
        MakeLines(n);
        for (int i = 0; i < DailyRewardLines.Count; i++)
            DailyRewardLines[i].SetData(c.Rewards[c.RepeatingReward ? i % n : Math.Min(i, n - 1)], i, e);
    }

    /// <summary>Claims the offered day once; the window then stops answering and closes a moment later.</summary>
    public void Apply_Click()
    {
        if (claimed) return;
        // Set before the reward is applied and whatever ApplyReward answers: further clicks during
        // the closing delay do nothing, and a refused claim closes the window too.
        claimed = true;
        if (RewDay >= 0 && Get<DailyRewardController>() is { } c && c.ApplyReward(Reward))
        {
            foreach (var line in DailyRewardLines)
                if (line.IsCurrent) line.MarkReceived();
            Get<SoundMaster>()?.PlayClip(0, "coin");
        }
        RewDay = -1;
        SetControlActivity(false);
        MapKeys.After(this, ClaimCloseDelay, CloseWindow);
    }

    private void MakeLines(int n)
    {
        // Lines are reused while the count matches, which also keeps Apply_Click from being hooked
        // twice to a button.
        if (LinesParent == null || DailyRewardLines.Count == n) return;
        foreach (var l in DailyRewardLines) l.SceneObject.Destroy();
        DailyRewardLines.Clear();
        // Seven lines get 160 each and fill the 1120 exactly, with centres from -480 to 480; ten
        // shrink to 112, while three stay at 160 and start from the same -560 edge.
        float h = Math.Min(160, LinesHeight / Math.Max(1, n));
        for (int i = 0; i < n; i++)
        {
            var line = BuildLine(LinesParent, i, -LinesHeight / 2 + h * (i + 0.5f), h);
            line.GetButton!.OnClick += Apply_Click;
            DailyRewardLines.Add(line);
        }
        // lines made after the window became clickable follow its state
        SetControlActivity(IsVisible && !claimed);
    }

    private static DailyRewardLine BuildLine(SceneObject parent, int i, float y, float h)
    {
        var o = new SceneObject("day" + i.ToString(CultureInfo.InvariantCulture), parent) { LocalPosition = new Vector3(0, y, 0) };
        var line = o.AddComponent<DailyRewardLine>();
        var glow = new SceneObject("current", o).AddComponent<UiImage>();
        // Exceeds the plate by 8 at each side and by 7 above and below, which leaves a rim around
        // the current day.
        glow.Size = new Vector2(860, h - 6);
        glow.CornerRadius = 30;
        glow.Color = new ColorF(1f, 0.85f, 0.3f, 0.9f);
        line.CurrentRewardImage = glow;
        var plate = new SceneObject("plate", o).AddComponent<UiImage>();
        plate.Size = new Vector2(844, h - 20);
        plate.CornerRadius = 26;
        plate.Color = new ColorF(0.1f, 0.18f, 0.42f, 0.85f);
        line.DayText = WindowKit.Label(o, "day", "", new Vector2(-320, 0), new Vector2(180, 70), 44, WindowKit.CaptionColor);
        line.RewardParent = new SceneObject("reward", o) { LocalPosition = new Vector3(-10, 0, 0) };
        line.RewardReceivedImage = WindowKit.Icon(o, "received", "check", new Vector2(340, 0), 90);
        line.GetButton = WindowKit.Button(o, "get", Tr.Get("meta.daily.claim"), new Vector2(-310, 0), WindowKit.Green, new Vector2(200, Math.Max(60, h - 40)), WindowKit.Enter);
        if (line.GetButton.SceneObject.FindChild("label")?.GetComponent<UiLabel>() is { } claim) claim.FontSize = 44;
        return line;
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<DailyRewardPopUp>("DailyRewardWindow", new Vector2(960, 1460));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("meta.daily.caption"));
        // closing without a claim keeps the day on offer for the next visit to the map
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        // Starts empty: the number of lines is known only when RefreshWindow reads the cycle.
        w.LinesParent = new SceneObject("lines", panel) { LocalPosition = new Vector3(0, 60, 0) };
        return parts.Root;
    }
}
