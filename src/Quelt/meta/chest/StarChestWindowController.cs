/*
 * Runs the chest window from the draw of a reward to its closing. Build lays the window out;
 * RefreshWindow makes a hidden line for each possible reward and draws the one this window will
 * give. Open_Click has the StarChestController grant it and take the stars, and only then plays
 * Open, a tween sequence that squashes the chest, swaps its picture, reveals the line at
 * RewardIndex and closes the window. RefreshWindow sets RewardIndex and Reward from one draw, so
 * the line revealed matches the reward granted.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Framework.Windows;
using Quelt.Meta.Rewards;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Chest;

/// <summary>
/// The chest window: a reward is drawn when it opens; "Open" grants it (only while the chest is
/// still full), plays the opening with the reward rising out of the chest, and closes.
/// </summary>
public sealed class StarChestWindowController : PopUpsController
{
    public const float ShowRewardTime = 2f;

    public UiImage? Chest;
    public Picture OpenedChest = new("icon", "chest-open");
    public List<StarChestLine> ChestLines = new();
    public UiImage? ChestLight;
    public UiButton? Button;
    public string? StarChestCollect = "win";
    public GameReward? Reward;
    public int RewardIndex = -1;
    public bool Move = true;
    public SceneObject? LinesParent;
    public UiLabel? HintText;

    /// <summary>
    /// Set by the first Open_Click and not cleared afterwards; it stops a second grant and also
    /// disables the close button.
    /// </summary>
    private bool opened;
    private TweenSeq? openSequence;

    public event Action? OpenChestEvent;

    public static readonly Template Prefab = new("StarChestWindow", Build);

    public bool Opened => opened;

    public override void RefreshWindow()
    {
        var c = Get<StarChestController>();
        if (c == null) return;
        MakeLines(c.Rewards);
        RewardIndex = c.DrawRewardIndex();
        // An empty list draws -1 and leaves Reward null, which ApplyChestReward accepts.
        Reward = RewardIndex >= 0 ? c.Rewards[RewardIndex] : null;
    }

    public void Open_Click()
    {
        if (opened) return;
        opened = true;
        var c = Get<StarChestController>();
        SetControlActivity(false);
        // the chest may have been emptied since the window opened (another window, a second click)
        if (c == null || !c.ApplyChestReward(Reward))
        {
            CloseWindow();
            return;
        }
        // The grant is already made here, so the sequence only shows it; breaking it off takes
        // nothing back.
        Open(CloseWindow);
        Button?.SceneObject.SetActive(false);
        if (HintText != null) HintText.Text = Tr.Get("meta.chest.yours");
        OpenChestEvent?.Invoke();
        if (!string.IsNullOrEmpty(StarChestCollect)) Get<SoundMaster>()?.PlayClip(0, StarChestCollect);
    }

    public void Open(Action? completeCallBack)
    {
        if (Chest == null) { completeCallBack?.Invoke(); return; }
        var box = Chest.SceneObject;
        // Taken before any step moves the chest: the hop adds its 0 to 5 units to this fixed
        // point, so the updates do not pile up.
        var start = box.LocalPosition;
        openSequence = new TweenSeq();
        openSequence.Add(next => SimpleTween.Value(box, 0f, 1f, 0.1f)
            .SetOnUpdate((float t) => box.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(1.5f, 0.5f, 1), t))
            .AddCompleteCallBack(next));
        openSequence.Add(next =>
        {
            // The hop runs on the window's own object beside the stretch, and no step waits for
            // it: it takes 0.15 s, while the 0.25 s stretch is what calls next. The chest stays 5
            // units higher afterwards.
            if (Move)
                SimpleTween.Value(SceneObject, 0f, 5f, 0.15f).SetOnUpdate((float v) => box.LocalPosition = start + new Vector3(0, v, 0));
            SimpleTween.Value(box, 0f, 1f, 0.25f).SetEase(EaseAnim.EaseOutBounce)
                .SetOnUpdate((float t) => box.LocalScale = Vector3.Lerp(new Vector3(1.55f, 0.5f, 1), Vector3.One, t))
                .AddCompleteCallBack(next);
        });
        openSequence.Add(next =>
        {
            Chest.Picture = OpenedChest;
            if (ChestLight != null)
            {
                var light = ChestLight;
                light.SceneObject.SetActive(true);
                // The cosine of -π/4 to π/4 takes the alpha from about 0.71 up to 1 and back to
                // 0.71, so both ends match when the cycle repeats. The glow goes on until
                // OnDestroy cancels it.
                SimpleTween.Value(light.SceneObject, -MathF.PI / 4, MathF.PI / 4, 1f).SetCycled()
                    .SetOnUpdate((float v) => light.Color = new ColorF(1, 1, 1, MathF.Cos(v)));
            }
            // Called directly, because the cycled glow is given no completion callback that could
            // lead on.
            next();
        });
        openSequence.Add(next =>
        {
            // The bounds cover a draw of -1 and a window without lines. next must still be called
            // then, or the sequence would stop here and the window would stay open.
            if (RewardIndex >= 0 && RewardIndex < ChestLines.Count) ChestLines[RewardIndex].Show(next);
            else next();
        });
        openSequence.Add(next => TweenExt.DelayAction(SceneObject, ShowRewardTime, next));
        openSequence.Add(next => { completeCallBack?.Invoke(); next(); });
        openSequence.Start();
    }

    public void ScaleOut(Action? completeCallBack, float delay)
    {
        if (Chest == null) { completeCallBack?.Invoke(); return; }
        var box = Chest.SceneObject;
        // Set to zero at once, so the chest stays out of sight during the delay instead of
        // standing at its old size until the tween begins.
        box.LocalScale = Vector3.Zero;
        SimpleTween.Value(box, 0f, 1f, 0.5f).SetDelay(delay).SetEase(EaseAnim.EaseOutBounce)
            .SetOnUpdate((float v) => box.LocalScale = new Vector3(v, v, v))
            .AddCompleteCallBack(completeCallBack);
    }

    public override void OnDestroy()
    {
        // The tween callbacks write to the window's chest and light, so the sequence and the
        // tweens on all three objects are stopped with it.
        openSequence?.Break();
        SimpleTween.Cancel(SceneObject, false);
        if (Chest != null) SimpleTween.Cancel(Chest.SceneObject, false);
        if (ChestLight != null) SimpleTween.Cancel(ChestLight.SceneObject, false);
    }

    private void MakeLines(IReadOnlyList<GameReward> rewards)
    {
        // Lines are rebuilt only when their number differs from the rewards', so a repeated
        // refresh with the same list keeps them.
        if (LinesParent == null || ChestLines.Count == rewards.Count) return;
        foreach (var l in ChestLines) l.SceneObject.Destroy();
        ChestLines.Clear();
        // Line k has to stand for reward k, since RewardIndex is used on both lists.
        for (int k = 0; k < rewards.Count; k++)
        {
            var o = new SceneObject("reward" + k.ToString(CultureInfo.InvariantCulture), LinesParent);
            var line = o.AddComponent<StarChestLine>();
            var shown = new SceneObject("shown", o);
            var plate = shown.AddComponent<UiImage>();
            var parts = rewards[k].Describe();
            // Each part takes 190 units, plus 20 of margin: two parts give 400, and a reward that
            // describes none still gets 210.
            plate.Size = new Vector2(Math.Max(1, parts.Count) * 190 + 20, 130);
            plate.CornerRadius = 40;
            plate.Color = new ColorF(0.08f, 0.12f, 0.3f, 0.85f);
            // Centres the parts on 0: two stand at -95 and 95, three at -190, 0 and 190. Within
            // each slot the icon sits 45 to the left and the amount 45 to the right.
            float x0 = -(parts.Count - 1) * 190 / 2f;
            for (int i = 0; i < parts.Count; i++)
            {
                var img = new SceneObject("icon" + i.ToString(CultureInfo.InvariantCulture), shown) { LocalPosition = new Vector3(x0 + i * 190 - 45, 0, 0) }.AddComponent<UiImage>();
                img.Picture = parts[i].Icon;
                img.Size = new Vector2(90, 90);
                WindowKit.Label(shown, "amount" + i.ToString(CultureInfo.InvariantCulture), parts[i].Text, new Vector2(x0 + i * 190 + 45, 0), new Vector2(100, 70), 44, WindowKit.CaptionColor);
            }
            line.RewardImage = shown;
            shown.SetActive(false);
            ChestLines.Add(line);
        }
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<StarChestWindowController>("StarChestWindow", new Vector2(900, 1200));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("meta.chest.caption"));
        // Once the opening has begun this button does nothing, and the end of the sequence closes
        // the window.
        WindowKit.CloseButton(panel).OnClick += () => { if (!w.opened) w.CloseWindow(); };
        var light = WindowKit.Icon(panel, "light", "glow", new Vector2(0, 40), 560);
        light.SceneObject.SetActive(false);
        w.ChestLight = light;
        w.Chest = WindowKit.Icon(panel, "chest", "chest", new Vector2(0, 60), 380);
        w.LinesParent = new SceneObject("rewards", panel) { LocalPosition = new Vector3(0, -250, 0) };
        w.HintText = WindowKit.Text(panel, "hint", Tr.Get("meta.chest.waits"), new Vector2(0, 320), new Vector2(800, 70), 46);
        w.Button = WindowKit.Button(panel, "open", Tr.Get("meta.chest.open"), new Vector2(0, parts.Bottom - 120), WindowKit.Green, shortcut: WindowKit.Enter);
        w.Button.OnClick += w.Open_Click;
        return parts.Root;
    }
}
