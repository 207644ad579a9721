using System.Collections;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>One item of the booster bar: the booster's picture, its count, a lock, and a pulse while armed.</summary>
public sealed class FooterBoosterHelper : Component
{
    public BoosterFunc? booster;
    public UiLabel? boosterCounter;
    public UiImage? boosterImage;
    public SceneObject? lockImage;
    public SceneObject? countObject;
    public UiButton? button;
    public Template? boosterShop;
    /// <summary>1: unlocked once level 9 is passed; 2: once level 19 is passed; anything else stays locked.</summary>
    public int unlockItem = 1;

    private BoosterFunc? _listening;

    public bool IsLocked { get; private set; }

    public override void Start()
    {
        UpdateLockState();
        Host.Current!.StartRoutine(SceneObject, ListenWhenBoosterSet());
    }

    private IEnumerator ListenWhenBoosterSet()
    {
        while (booster == null) yield return WaitEndOfFrame.Instance;
        _listening = booster;
        booster.ChangeCountEvent += OnCountChanged;
        booster.ActivateEvent += ShowActive;
        RefreshFooterGui();
    }

    private void OnCountChanged(int count) => RefreshFooterGui();

    public override void OnDestroy()
    {
        if (Host.Current != null) SimpleTween.Cancel(SceneObject, true);
        if (_listening != null)
        {
            _listening.ChangeCountEvent -= OnCountChanged;
            _listening.ActivateEvent -= ShowActive;
        }
    }

    public void UpdateLockState()
    {
        var p = BubblesPlayer.Instance;
        IsLocked = unlockItem switch
        {
            1 => !(p?.IsItem1Unlocked ?? false),
            2 => !(p?.IsItem2Unlocked ?? false),
            _ => true,
        };
        lockImage?.SetActive(IsLocked);
        countObject?.SetActive(!IsLocked);
    }

    public void RefreshFooterGui()
    {
        if (booster == null) return;
        if (boosterImage != null && boosterImage.Picture == null) boosterImage.Picture = booster.GuiImage;
        if (boosterCounter != null) boosterCounter.Text = booster.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SceneObject.SetActive(booster.Use);
    }

    public void Booster_Click()
    {
        if (booster == null) return;
        booster.FooterClickEventHandler();
        if (booster.Count == 0) BubblesGuiController.Instance?.ShowPopUp(boosterShop);
        ShowActive(booster);
    }

    /// <summary>Starts the pulse toward red while the booster is armed; the pulse ends itself once it is not.</summary>
    public void ShowActive(BoosterFunc? _)
    {
        var o = SceneObject;
        SimpleTween.Cancel(o, true);
        if (boosterImage != null) boosterImage.Color = ColorF.White;
        o.LocalScale = Vector3.One;
        if (booster == null || !booster.IsActive) return;
        var img = boosterImage;
        SimpleTween.Value(o, 1, 0.5f, 0.5f).SetCycled().SetOnUpdate((float v) =>
        {
            if (o.IsDestroyed) return;
            if (booster != null && booster.IsActive)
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
