/*
 * Draws one entry of the reward cycle as collected, current or upcoming, by comparing its index
 * with the offered one. SetData does the whole job: it rebuilds the grants, toggles the marks and
 * the button, then fades the line. No separate state field is kept; IsReceived and IsCurrent read
 * it back from whether the mark images are active. FillReward and SetOpacity share the list of
 * recorded alphas, so the grants must be rebuilt before the fade is applied.
 */
using System.Globalization;
using Quelt.Framework.Windows;
using Quelt.Meta.Rewards;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Daily;

/// <summary>One day of the reward window: collected days are marked and faded, today's day has the claim button.</summary>
public sealed class DailyRewardLine : Component
{
    public UiImage? RewardReceivedImage;
    public UiImage? CurrentRewardImage;
    public UiLabel? DayText;
    public UiButton? GetButton;
    /// <summary>Holds one icon and amount per grant of the day's entry.</summary>
    public SceneObject? RewardParent;
    public int OpacityReceived = 50;

    /// <summary>
    /// Recorded alphas that the fade multiplies; FillReward empties the list so that no destroyed
    /// icon or label stays in it.
    /// </summary>
    private readonly List<(UiElement Element, float Alpha)> baseAlpha = new();

    public int Day { get; private set; } = -1;
    public bool IsReceived => RewardReceivedImage != null && RewardReceivedImage.SceneObject.ActiveSelf;
    public bool IsCurrent => CurrentRewardImage != null && CurrentRewardImage.SceneObject.ActiveSelf;

    /// <summary>
    /// Both indices count from zero: with rewardDay 2, days 0 and 1 read as collected, 2 gets the
    /// button, and 3 onwards show only their label.
    /// </summary>
    public void SetData(GameReward? reward, int day, int rewardDay)
    {
        Day = day;
        FillReward(reward);
        RewardReceivedImage?.SceneObject.SetActive(day < rewardDay);
        CurrentRewardImage?.SceneObject.SetActive(day == rewardDay);
        GetButton?.SceneObject.SetActive(day == rewardDay);
        if (DayText != null)
        {
            DayText.Text = Tr.Format("meta.daily.day", day + 1);
            // the offered day shows its button instead of a label
            if (day == rewardDay)
            {
                DayText.Text = Tr.Get("meta.daily.get");
                DayText.SceneObject.SetActive(false);
            }
            else DayText.SceneObject.SetActive(true);
        }
        SetOpacity(day < rewardDay);
    }

    /// <summary>After the claim: today's day reads as collected.</summary>
    public void MarkReceived()
    {
        // CurrentRewardImage stays on, so IsCurrent still holds after the claim.
        GetButton?.SceneObject.SetActive(false);
        RewardReceivedImage?.SceneObject.SetActive(true);
        if (DayText != null)
        {
            // SetData left other text in the hidden label, so the day number is written back
            // before it shows.
            DayText.Text = Tr.Format("meta.daily.day", Day + 1);
            DayText.SceneObject.SetActive(true);
        }
    }

    public void SetOpacity(bool received)
    {
        if (baseAlpha.Count == 0)
            foreach (var e in SceneObject.GetComponentsInChildren<UiElement>())
                if (e is UiImage or UiLabel) baseAlpha.Add((e, e.Color.A));
        // At 50, an alpha of 0.85 becomes 0.425; an uncollected line gets its recorded alpha back.
        float k = received ? Math.Clamp(OpacityReceived, 0, 100) / 100f : 1f;
        foreach (var (e, a) in baseAlpha)
        {
            var c = e.Color;
            e.Color = new ColorF(c.R, c.G, c.B, a * k);
        }
    }

    private void FillReward(GameReward? reward)
    {
        if (RewardParent == null) return;
        foreach (var child in RewardParent.Children.ToList()) child.Destroy();
        baseAlpha.Clear();
        if (reward == null) return;
        var parts = reward.Describe();
        float step = 170;
        // Centres the row on the parent: three grants sit at -170, 0 and 170, a single one at 0.
        float x0 = -(parts.Count - 1) * step / 2;
        for (int i = 0; i < parts.Count; i++)
        {
            var (icon, text) = parts[i];
            float x = x0 + i * step;
            var img = new SceneObject("grant" + i.ToString(CultureInfo.InvariantCulture), RewardParent) { LocalPosition = new System.Numerics.Vector3(x - 40, 0, 0) }.AddComponent<UiImage>();
            img.Picture = icon;
            img.Size = new System.Numerics.Vector2(70, 70);
            var label = WindowKit.Label(RewardParent, "amount" + i.ToString(CultureInfo.InvariantCulture), text, new System.Numerics.Vector2(x + 40, 0), new System.Numerics.Vector2(100, 60), 40, WindowKit.TextColor);
            label.Align = TextAlign.Left;
        }
    }
}
