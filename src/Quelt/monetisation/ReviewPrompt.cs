using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>
/// The rating prompt: review information is asked for in advance so the platform's rating flow
/// can start at once; without it the request is made again, and when that fails too, or the
/// flow itself fails, the game's store page opens instead (once).
/// </summary>
public sealed class ReviewPrompt : Component
{

    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    // each request carries the number it was made with; stopping a request makes its answer stale
    private int _request;
    private bool _requestRunning;

    public bool HasReviewInfo => _playReviewInfo != null;
    public bool RequestRunning => _requestRunning;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void OnDestroy() => SingleInstance.Release(this);

    public override void Start()
    {
        if (Get<ReviewPrompt>() == this) InitReview(false);
    }

    /// <summary>Asks for review information; on failure with <paramref name="force"/> the store page opens.</summary>
    public void InitReview(bool force, Action<bool>? done = null)
    {
        _reviewManager ??= Host?.Services.Get<IReviewService>();
        if (_reviewManager == null)
        {
            if (force) DirectlyOpen();
            done?.Invoke(false);
            return;
        }
        int mine = ++_request;
        _requestRunning = true;
        _reviewManager.RequestReviewFlow((code, info) =>
        {
            if (mine != _request) return;
            _requestRunning = false;
            if (code == ReviewErrorCode.NoError && info != null)
            {
                _playReviewInfo = info;
                done?.Invoke(true);
                return;
            }
            Host?.Log.Debug("review information not available: " + code);
            if (force) DirectlyOpen();
            done?.Invoke(false);
        });
    }

    /// <summary>Bound to a rate button.</summary>
    public void RateAndReview() => LaunchReview();

    public void LaunchReview()
    {
        if (_playReviewInfo == null)
        {
            // a request still under way is dropped; the forced one decides
            _request++;
            _requestRunning = false;
            // when the forced request fails it has opened the store page already: nothing more to launch
            InitReview(true, ok => { if (ok) Launch(); });
            return;
        }
        Launch();
    }

    private void Launch()
    {
        var info = _playReviewInfo;
        _playReviewInfo = null;
        if (info == null || _reviewManager == null) return;
        _reviewManager.LaunchReviewFlow(info, code =>
        {
            if (code != ReviewErrorCode.NoError) DirectlyOpen();
        });
    }

    /// <summary>Opens the game's page in the store.</summary>
    public void DirectlyOpen()
    {
        var settings = Get<BuildSettings>();
        if (settings == null || string.IsNullOrEmpty(settings.StoreDetailsAddress)) return;
        var package = Host?.Services.Get<ISystemLinks>()?.PackageIdentifier;
        LinkOpener.Open(Host, settings.StoreDetailsAddress + (string.IsNullOrEmpty(package) ? settings.PackageIdentifier : package));
    }
}
