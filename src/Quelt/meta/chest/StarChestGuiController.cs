/*
 * Keeps a map button in step with the star chest and leads a click to the chest window. Start
 * hooks the click and begins a routine that waits until the StarChestController is ready, draws
 * its counts once and then follows its load and change events through Refresh. The same routine
 * goes on to poll the target and pulses the chest image while it is met. OnDestroy takes the hooks
 * off again, using the controller remembered in listening, and stops the tweens.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Chest;

/// <summary>The chest button of the map: its star count, a flag and a pulse while full; a click opens the chest window then.</summary>
public sealed class StarChestGuiController : Component
{
    public UiImage? Chest;
    public UiImage? ActionFlagImage;
    public UiLabel? ChestStarsText;
    public UiButton? Button;
    public Template? ChestWindowPrefab = StarChestWindowController.Prefab;
    public TweenSeq? ZoomSequence;

    private StarChestController? listening;

    public StarChestWindowController? Window { get; private set; }

    public override void Start()
    {
        if (Button != null) Button.OnClick += Chest_Click;
        Host?.StartRoutine(SceneObject, Begin());
    }

    private IEnumerator Begin()
    {
        while (Get<StarChestController>() is not { IsReady: true }) yield return WaitEndOfFrame.Instance;
        var c = Get<StarChestController>()!;
        // Drawn once by hand: the controller raises its load event in Start before IsReady turns
        // true, so a listener added here has missed that one.
        Refresh(c.StarsInChest, c.StarsTarget);
        listening = c;
        c.LoadStarsEvent += Refresh;
        c.ChangeStarsEvent += Refresh;
        while (true)
        {
            if (listening is { TargetAchieved: true })
            {
                Zoom(null);
                // Two seconds here and one below put the pulses about three seconds apart; under
                // the target only the one-second wait remains.
                yield return new WaitSeconds(2f);
            }
            yield return new WaitSeconds(1f);
        }
    }

    public override void Update()
    {
        if (MapKeys.Pressed(Host, MapKeys.Chest)) Button?.Click();
    }

    public override void OnDestroy()
    {
        ZoomSequence?.Break();
        if (Chest != null) SimpleTween.Cancel(Chest.SceneObject, false);
        if (Button != null) Button.OnClick -= Chest_Click;
        // Still null when this object goes before the controller was ready; no controller event
        // was hooked then.
        if (listening == null) return;
        listening.LoadStarsEvent -= Refresh;
        listening.ChangeStarsEvent -= Refresh;
        listening = null;
    }

    public void Refresh(int stars, int target)
    {
        if (ChestStarsText != null) ChestStarsText.Text = stars.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        // The same test as TargetAchieved, so 20 of 20 already raises the flag.
        if (ActionFlagImage != null) ActionFlagImage.SceneObject.SetActive(stars >= target);
    }

    public void Zoom(Action? completeCallBack)
    {
        // The earlier pulse is broken off first, since both would write the same LocalScale.
        ZoomSequence?.Break();
        if (Chest == null) { completeCallBack?.Invoke(); return; }
        var box = Chest.SceneObject;
        var seq = new TweenSeq();
        // Two beats of 0.07 s up and 0.09 s down make 0.32 s, well inside the gap Begin leaves
        // between pulses. Each step passes next to its tween, so the following one starts on
        // completion.
        for (int i = 0; i < 2; i++)
        {
            seq.Add(next => SimpleTween.Value(box, 1f, 1.2f, 0.07f).SetOnUpdate((float v) => box.LocalScale = new Vector3(v, v, 1)).AddCompleteCallBack(next));
            seq.Add(next => SimpleTween.Value(box, 1.2f, 1f, 0.09f).SetOnUpdate((float v) => box.LocalScale = new Vector3(v, v, 1)).AddCompleteCallBack(next));
        }
        seq.Add(next => { completeCallBack?.Invoke(); next(); });
        ZoomSequence = seq;
        seq.Start();
    }

    /// <summary>What a chest below its target says when clicked.</summary>
    public static string NeedsText(int stars, int target) =>
        Tr.Format("meta.chest.needs", target, stars);

    public void Chest_Click()
    {
        var c = Get<StarChestController>();
        // one chest window at a time: a double click must not open (and grant) twice
        if (c == null || Exists(Window)) return;
        if (!c.TargetAchieved)
        {
            // not full yet: say what it takes rather than doing nothing
            Get<BubblesGuiController>()?.ShowMessageWithCloseButton(Tr.Get("meta.chest.caption"), NeedsText(c.StarsInChest, c.StarsTarget), null);
            return;
        }
        Window = Get<BubblesGuiController>()?.ShowPopUp(ChestWindowPrefab) as StarChestWindowController;
    }
}
