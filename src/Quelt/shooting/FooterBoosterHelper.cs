/*
 * Draws one booster's entry in the bar and turns taps into booster actions. Start works out the
 * lock and launches a routine that waits for Booster to be assigned, then subscribes to the host's
 * BoosterSignals and draws the entry. After that, signals for its booster redraw the count or
 * restart the pulse, until OnDestroy unsubscribes. The lock is computed only by UpdateLockState,
 * so a change to UnlockAfter or to the player's progress shows once that is called again.
 */
using System.Collections;
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Level.Windows;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress;
using Quelt.Shooting.Boosters;

namespace Quelt.Shooting;

/// <summary>One item of the booster bar: the booster's picture, its count, a lock, and a pulse while armed.</summary>
public sealed class FooterBoosterHelper : Component
{
    public BoosterFunc? Booster;
    public UiLabel? BoosterCounter;
    public UiImage? BoosterImage;
    public SceneObject? LockImage;
    public SceneObject? CountObject;
    public UiButton? Button;
    /// <summary>The small badge naming the key (or pad button) that taps this item; empty hides it.</summary>
    public UiLabel? KeyHint;
    public Template? BoosterShop;
    /// <summary>The item opens once the player's top passed level is above this (see <see cref="BoosterFunc.UnlockAfter"/>).</summary>
    public int UnlockAfter = BoosterKinds.FirstUnlockAfter;

    /// <summary>
    /// Fixed when the routine subscribes; assigning Booster later does not change which signals are
    /// answered.
    /// </summary>
    private BoosterFunc? _listening;
    private BoosterSignals? _signals;

    public bool IsLocked { get; private set; }

    public override void Start()
    {
        UpdateLockState();
        Host!.StartRoutine(SceneObject, ListenWhenBoosterSet());
    }

    private IEnumerator ListenWhenBoosterSet()
    {
        while (Booster == null) yield return WaitEndOfFrame.Instance;
        _listening = Booster;
        _signals = BoosterSignals.Of(Host);
        if (_signals != null)
        {
            _signals.CountChanged += OnCountChanged;
            _signals.Activated += OnActivated;
        }
        RefreshFooterGui();
    }

    private void OnCountChanged(BoosterFunc booster, int count)
    {
        // The signals carry the booster they concern, so those for other boosters are dropped
        // here.
        if (booster == _listening) RefreshFooterGui();
    }

    private void OnActivated(BoosterFunc booster)
    {
        if (booster == _listening) ShowActive(booster);
    }

    public override void OnDestroy()
    {
        if (Host != null) SimpleTween.Cancel(SceneObject, true);
        // Still null if the object goes before Booster was set, when there is nothing to
        // unsubscribe.
        if (_signals != null)
        {
            _signals.CountChanged -= OnCountChanged;
            _signals.Activated -= OnActivated;
        }
    }

    public void UpdateLockState()
    {
        var p = Get<BubblesPlayer>();
        // With UnlockAfter 5, a top passed level of 5 is still locked and 6 opens it; no profile
        // counts as locked.
        IsLocked = p == null || p.TopPassedLevel <= UnlockAfter;
        LockImage?.SetActive(IsLocked);
        CountObject?.SetActive(!IsLocked);
    }

    public void RefreshFooterGui()
    {
        if (Booster == null) return;
        // Filled only when empty, so a picture already set on the item stays.
        if (BoosterImage != null && BoosterImage.Picture == null) BoosterImage.Picture = Booster.GuiImage;
        if (BoosterCounter != null) BoosterCounter.Text = Booster.Count(Host).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SceneObject.SetActive(Booster.Use);
    }

    public void Booster_Click()
    {
        if (Booster == null) return;
        Booster.FooterClickEventHandler(Host);
        // The count is read after the click handler has run, so it is the remaining count that
        // decides about the shop.
        if (Booster.Count(Host) == 0) Get<BubblesGuiController>()?.ShowPopUp(BoosterShop);
        ShowActive(Booster);
    }

    /// <summary>Starts the pulse toward red while the booster is armed; the pulse ends itself once it is not.</summary>
    public void ShowActive(BoosterFunc? _)
    {
        var o = SceneObject;
        // Stopping and resetting first keeps repeated calls from stacking pulses, and is all that
        // happens for an unarmed booster. The Booster field decides, not the argument.
        SimpleTween.Cancel(o, true);
        if (BoosterImage != null) BoosterImage.Color = ColorF.White;
        o.LocalScale = Vector3.One;
        if (Booster == null || !Booster.IsActive(Host)) return;
        var img = BoosterImage;
        SimpleTween.Value(o, 1, 0.5f, 0.5f).SetCycled().SetOnUpdate((float v) =>
        {
            if (o.IsDestroyed) return;
            // Polled on each update, so disarming ends the pulse without a signal. At v = 1 the
            // picture is white at scale 1; at v = 0.5 it is (1, 0.5, 0.5) at scale 1.05.
            if (Booster != null && Booster.IsActive(Host))
            {
                if (img != null) img.Color = new ColorF(1, v, v, 1);
                float s = 1.1f - 0.1f * v;
                o.LocalScale = new Vector3(s, s, 1);
                return;
            }
            if (img != null) img.Color = ColorF.White;
            o.LocalScale = Vector3.One;
            SimpleTween.Cancel(o, true);
        });
    }
}
