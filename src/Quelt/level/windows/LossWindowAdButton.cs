using System.Collections;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Windows;

/// <summary>
/// The advert button of the loss window: usable and labelled with what the advert gives ("+3 Moves",
/// or seconds on a time level) only while a rewarded advert is loaded.
/// </summary>
public sealed class LossWindowAdButton : Component
{
    public UiLabel? TimerText;
    public UiButton? Button;
    public float CheckInterval = 0.5f;

    public override void Start() => Host?.StartRoutine(SceneObject, Watch());

    private IEnumerator Watch()
    {
        while (true)
        {
            Refresh();
            yield return new WaitSeconds(CheckInterval);
        }
    }

    public void Refresh()
    {
        bool loaded = LossWindowController.Advertising(Host)?.RewardedAdLoaded ?? false;
        if (Button != null) Button.Interactable = loaded;
        bool timeLevel = Get<ILevelActions>()?.TimeLevel == true;
        if (TimerText != null) TimerText.Text = loaded ? LossWindowController.AdvertOffer(timeLevel).Label : Tr.Get("level.button.loading");
    }
}
