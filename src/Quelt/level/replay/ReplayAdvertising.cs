using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;

namespace Quelt.Level.Replay;

/// <summary>
/// The advertising front while a level plays. An advert is not part of the game: the game only
/// hears its answers (ready or not, opened, rewarded, closed), and a play back must hear the very
/// same answers on the same frames, whatever adverts its own host has. Recording, it passes
/// everything to the real front and tells the recorder each answer; playing back, it answers from
/// the replay and shows nothing itself.
/// </summary>
public sealed class ReplayAdvertising : IAdvertising
{
    private readonly Host _host;
    private readonly IAdvertising? _before;
    private readonly Action<ReplayEventKind>? _heard;
    private bool? _lastReady;
    private Action? _opened, _closed, _rewarded;
    private bool _interstitial;

    private ReplayAdvertising(Host host, IAdvertising? before, Action<ReplayEventKind>? heard)
    {
        _host = host;
        _before = before;
        _heard = heard;
    }

    /// <summary>
    /// The front that records: the one registered before the level (<paramref name="before"/>), else
    /// the game's advert controller, and every answer goes to <paramref name="heard"/> as well.
    /// </summary>
    public static ReplayAdvertising Recording(Host host, IAdvertising? before, Action<ReplayEventKind> heard) => new(host, before, heard);

    /// <summary>The front of a play back: answers only what <see cref="Hear"/> hands it.</summary>
    public static ReplayAdvertising PlayingBack(Host host) => new(host, null, null);

    /// <summary>The front registered before the level (handed back when the level goes).</summary>
    public IAdvertising? Before => _before;

    // the advert controller may be made after the level was built
    private IAdvertising? Inner => _before ?? _host.Get<AdsControl>();

    private bool Recorded => _heard != null;

    public bool RewardedAdLoaded
    {
        get
        {
            if (!Recorded) return _lastReady ?? false;
            bool ready = Inner?.RewardedAdLoaded ?? false;
            // only a change is worth a line: the loss window asks twice a second
            if (ready != _lastReady) _heard!(ready ? ReplayEventKind.AdvertReady : ReplayEventKind.AdvertNotReady);
            _lastReady = ready;
            return ready;
        }
    }

    public void ShowRewardedAd(string name, Action? openCallBack, Action? closeCallBack, Action? rewardCallBack)
    {
        _interstitial = false;
        if (!Recorded)
        {
            Keep(openCallBack, closeCallBack, rewardCallBack);
            return;
        }
        Inner?.ShowRewardedAd(name,
            () => { _heard!(ReplayEventKind.AdvertOpened); openCallBack?.Invoke(); },
            () => { _heard!(ReplayEventKind.AdvertClosed); closeCallBack?.Invoke(); },
            () => { _heard!(ReplayEventKind.AdvertRewarded); rewardCallBack?.Invoke(); });
    }

    public void ShowInterstitial(Action? openCallBack, Action? closeCallBack)
    {
        _interstitial = true;
        if (!Recorded)
        {
            Keep(openCallBack, closeCallBack, null);
            return;
        }
        Inner?.ShowInterstitial(
            () => { _heard!(ReplayEventKind.AdvertOpened); openCallBack?.Invoke(); },
            () => { _heard!(ReplayEventKind.AdvertClosed); closeCallBack?.Invoke(); });
    }

    private void Keep(Action? opened, Action? closed, Action? rewarded)
    {
        _opened = opened;
        _closed = closed;
        _rewarded = rewarded;
    }

    /// <summary>A play back hands over one recorded answer (or cover) of the advert.</summary>
    public void Hear(ReplayEventKind kind)
    {
        switch (kind)
        {
            case ReplayEventKind.AdvertReady: _lastReady = true; break;
            case ReplayEventKind.AdvertNotReady: _lastReady = false; break;
            case ReplayEventKind.AdvertOpened: _opened?.Invoke(); break;
            case ReplayEventKind.AdvertRewarded:
                // an interstitial earns nothing, whatever the file says
                if (!_interstitial) _rewarded?.Invoke();
                _rewarded = null;
                break;
            case ReplayEventKind.AdvertClosed:
                var closed = _closed;
                Keep(null, null, null);
                closed?.Invoke();
                break;
            case ReplayEventKind.Cover: ScreenCover.Of(_host)?.Cover(this); break;
            case ReplayEventKind.Uncover: ScreenCover.Of(_host)?.Uncover(this); break;
        }
    }
}
