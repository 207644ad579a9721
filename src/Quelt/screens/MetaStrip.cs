using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>
/// The map's strip of feature buttons, in the bottom bar beside "Play" so the level path stays
/// clear: daily quest and star chest on the left, achievements and the deal on the right. Each
/// also answers to its letter key (Q, C, A, D) while no window is open.
/// </summary>
public static class MetaStrip
{
    public const float ButtonSize = 124;
    public static readonly float[] Slots = { -450, -315, 315, 450 };
    private const float CaptionWidth = 130;

    public sealed record Parts(DailyQuestGuiController Quest, StarChestGuiController Chest, AchievementsGuiController Achievements,
        DealSaleGuiController Deal, DailyRewardGuiController DailyReward);

    /// <param name="buyProduct">The store's purchase by product id, handed to the deal window; null leaves the deal unsellable.</param>
    /// <param name="lift">How far above the bar's centre the strip sits (the banner keeps the bottom of the bar).</param>
    public static Parts Build(SceneObject bar, Func<string, bool>? buyProduct = null, float lift = 0)
    {
        var strip = new SceneObject("MetaStrip", bar) { LocalPosition = new Vector3(0, -lift, 0) };

        var questButton = RoundButton(strip, "DailyQuestButton", Slots[0], "quest", new ColorF(0.2f, 0.6f, 0.9f), out var questLabel, out var questMark);
        var quest = questButton.SceneObject.AddComponent<DailyQuestGuiController>();
        quest.Button = questButton;
        questLabel.Text = Tr.Get("screens.map.quest");
        // today's level number sits on the parchment like a stamp
        var badge = new SceneObject("LevelBadge", questButton.SceneObject) { LocalPosition = new Vector3(30, 30, 0) };
        var plate = badge.AddComponent<UiImage>();
        plate.Size = new Vector2(56, 44);
        plate.CornerRadius = 18;
        plate.Color = new ColorF(0.75f, 0.2f, 0.2f);
        quest.LevelNumberText = HeaderBuilder.Label(badge, "Number", Vector3.Zero, new Vector2(56, 44), 32, "");
        quest.NoticeIconObject = questMark.SceneObject;

        var chestButton = RoundButton(strip, "StarChestButton", Slots[1], "chest", new ColorF(0.85f, 0.5f, 0.15f), out var chestLabel, out var chestFlag);
        var chest = chestButton.SceneObject.AddComponent<StarChestGuiController>();
        chest.Button = chestButton;
        chest.Chest = chestButton.SceneObject.FindChild("Icon")!.GetComponent<UiImage>();
        chest.ChestStarsText = chestLabel;
        chest.ActionFlagImage = chestFlag;

        var achButton = RoundButton(strip, "AchievementsButton", Slots[2], "trophy", new ColorF(0.55f, 0.35f, 0.85f), out var achLabel, out var achFlag);
        achLabel.Text = Tr.Get("screens.map.goals");
        var ach = achButton.SceneObject.AddComponent<AchievementsGuiController>();
        ach.Button = achButton;
        ach.ActionFlagImage = achFlag;

        var dealButton = RoundButton(strip, "DealButton", Slots[3], "deal", new ColorF(0.9f, 0.3f, 0.45f), out var dealLabel, out var dealMark);
        dealMark.SceneObject.SetActive(false);
        dealLabel.Text = "00:00:00";
        // the controller on the strip, not on the button: the button is hidden outside deal time
        var deal = strip.AddComponent<DealSaleGuiController>();
        deal.DealTimeButton = dealButton;
        deal.DealTimeText = dealLabel;
        deal.BuyProduct = buyProduct;
        dealButton.SceneObject.SetActive(false);

        var reward = strip.AddComponent<DailyRewardGuiController>();
        return new Parts(quest, chest, ach, deal, reward);
    }

    private static UiButton RoundButton(SceneObject parent, string name, float x, string icon, ColorF color, out UiLabel label, out UiImage flag)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(x, -18, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(ButtonSize, ButtonSize);
        b.Color = color;
        var img = new SceneObject("Icon", o).AddComponent<UiImage>();
        img.Picture = new Picture("icon", icon);
        img.Size = new Vector2(ButtonSize * 0.72f, ButtonSize * 0.72f);
        // no wider than the step between two buttons, so that a long caption shrinks rather than runs into its neighbour's
        label = HeaderBuilder.Label(o, "Caption", new Vector3(0, ButtonSize / 2 + 26, 0), new Vector2(CaptionWidth, 44), 32, "");
        var f = new SceneObject("Flag", o) { LocalPosition = new Vector3(ButtonSize / 2 - 14, -ButtonSize / 2 + 14, 0) };
        flag = f.AddComponent<UiImage>();
        flag.Picture = new Picture("icon", "notice");
        flag.Size = new Vector2(46, 46);
        f.SetActive(false);
        return b;
    }
}
