using System.Collections;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Monetisation;

/// <summary>
/// The life shop's button for a life in exchange for an advert: during the wait after the last
/// one it is disabled and counts down (hh:mm:ss); afterwards it reads "Watch" when an advert is
/// ready and "Loading" while none is.
/// </summary>
public sealed class ShopLifeWatchAdButton : Component
{
    public UiLabel? TimerText;
    public UiButton? Button;
    public float RefreshInterval = 0.5f;

    private BubblesPlayer? _player;

    public override void Start()
    {
        var p = Get<BubblesPlayer>();
        if (p != null)
        {
            _player = p;
            p.StartWatchAdTimerEvent += RefreshTimer;
            p.EndWatchAdTimerEvent += RefreshTimer;
        }
        Host?.StartRoutine(SceneObject, Refreshing());
    }

    public override void OnDestroy()
    {
        if (_player == null) return;
        _player.StartWatchAdTimerEvent -= RefreshTimer;
        _player.EndWatchAdTimerEvent -= RefreshTimer;
    }

    private IEnumerator Refreshing()
    {
        while (true)
        {
            RefreshTimer();
            yield return new WaitSeconds(RefreshInterval);
        }
    }

    public void OnAdvertWatched() => RefreshTimer();

    public void RefreshTimer() => UpdateButtonWatchState();

    public void UpdateButtonWatchState()
    {
        if (TimerText == null) return;
        var p = Get<BubblesPlayer>();
        if (p != null && p.HasWatchAdLifeTimer())
        {
            var rest = p.GetWatchAdLifeTimerRest();
            int h = (int)rest.TotalHours, m = rest.Minutes, s = rest.Seconds;
            if (h >= 1 || m >= 1 || s >= 1)
            {
                SetInteractable(false);
                // no room for the sentence: the header says that the clock is behind
                TimerText.Text = Countdown.ShowFigures(Host, h.ToString("00") + ":" + m.ToString("00") + ":" + s.ToString("00"));
                return;
            }
        }
        bool ready = Get<AdsControl>()?.RewardedAdLoaded() ?? false;
        SetInteractable(ready);
        TimerText.Text = Tr.Get(ready ? "monetisation.lives.watch" : "monetisation.loading");
    }

    private void SetInteractable(bool on)
    {
        if (Button != null) Button.Interactable = on;
    }
}
