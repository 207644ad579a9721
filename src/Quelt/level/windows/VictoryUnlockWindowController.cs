using System.Globalization;
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;

namespace Quelt.Level.Windows;

/// <summary>
/// The victory window of a first pass that unlocks a footer booster: it shows the unlocked item
/// and grants its pack once: as it opens (the pass that opens it does so in its own group of
/// writes), or at the latest when it starts. It does not follow score or star changes.
/// </summary>
public sealed class VictoryUnlockWindowController : VictoryWindowController
{
    public UiImage? Item1, Item2;
    public UiLabel? RewardText;
    public UnlockBoosterPack? BoosterPack1 = new(BoosterIdBase, 3);
    public UnlockBoosterPack? BoosterPack2 = new(BoosterIdBase + 1, 3);
    private bool rewardGranted;

    /// <summary>Catalogue id of the first booster kind.</summary>
    public const int BoosterIdBase = 300000;

    public static new readonly Template Prefab = new("VictoryUnlockWindow", BuildUnlock);

    protected override bool FollowsProgress => false;

    public override void Start()
    {
        base.Start();
        GrantUnlockReward();
    }

    public override void RefreshWindow()
    {
        base.RefreshWindow();
        var pack = ShowUnlockedItem();
        if (RewardText != null) RewardText.Text = pack != null ? Tr.Format("level.mission.count", pack.count) : "";
    }

    /// <summary>Shows the item the player's progress unlocks and returns its pack (null before the first unlock).</summary>
    private UnlockBoosterPack? ShowUnlockedItem()
    {
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        bool second = top > BoosterKinds.UnlockAfterTier(2), first = !second && top > BoosterKinds.UnlockAfterTier(1);
        Item1?.SceneObject.SetActive(first);
        Item2?.SceneObject.SetActive(second);
        return second ? BoosterPack2 : first ? BoosterPack1 : null;
    }

    /// <summary>Adds the unlocked item's pack to the player's boosters; only the first call of a window grants.</summary>
    public void GrantUnlockReward()
    {
        if (rewardGranted) return;
        rewardGranted = true;
        var pack = ShowUnlockedItem();
        if (pack == null) return;
        // through the booster itself, so a footer that shows its count hears of the grant
        var booster = (Get<GameBoard>()?.Catalogue ?? Get<GameConstructSet>()?.Catalogue)?.Booster(pack.boosterId);
        if (booster != null) booster.SetCount(Host, pack.count + booster.Count(Host));
        else BoosterCountStore.Add(Host, pack.boosterId, pack.count);
    }

    private static SceneObject BuildUnlock()
    {
        var parts = Build<VictoryUnlockWindowController>("VictoryUnlockWindow", 1500);
        var w = parts.Window;
        var panel = parts.Content;
        float y = parts.Top + 990;
        WindowKit.Label(panel, "unlockTitle", Tr.Get("level.victory.unlocked"), new Vector2(0, y), new Vector2(780, 70), 50, WindowLook.Gold);
        WindowLook.Plate(panel, "unlockPlate", new Vector2(0, y + 140), new Vector2(420, 180));
        w.Item1 = Item(panel, "item1", "fireball", new Vector2(-70, y + 140));
        w.Item2 = Item(panel, "item2", "multicolour", new Vector2(-70, y + 140));
        w.RewardText = WindowKit.Label(panel, "reward", "", new Vector2(90, y + 140), new Vector2(180, 100), 72, WindowKit.TextColor);
        return parts.Root;
    }

    private static UiImage Item(SceneObject panel, string name, string booster, Vector2 position)
    {
        var o = new SceneObject(name, panel) { LocalPosition = new Vector3(position, 0) };
        var img = o.AddComponent<UiImage>();
        img.Picture = new Picture("booster", booster);
        img.Size = new Vector2(150, 150);
        o.SetActive(false);
        return img;
    }
}
