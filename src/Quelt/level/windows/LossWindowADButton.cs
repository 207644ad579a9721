using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>The advert button of the loss window: usable and labelled "+3 Moves" only while a rewarded advert is loaded.</summary>
public sealed class LossWindowADButton : Component
{
    public UiLabel? timerText;
    public UiButton? button;
    public float checkInterval = 0.5f;

    public override void Start() => Host.Current?.StartRoutine(SceneObject, Watch());

    private IEnumerator Watch()
    {
        while (true)
        {
            Refresh();
            yield return new WaitSeconds(checkInterval);
        }
    }

    public void Refresh()
    {
        bool loaded = LossWindowController.Advertising?.RewardedADLoaded ?? false;
        if (button != null) button.Interactable = loaded;
        if (timerText != null) timerText.Text = loaded ? "+3 Moves" : "Loading";
    }
}
