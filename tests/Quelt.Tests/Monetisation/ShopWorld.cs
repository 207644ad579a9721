/*
 * Builds the shared surroundings of the shop tests and gives access to the fakes behind them. The
 * constructor registers the fake services, lets the caller adjust them, creates the player and
 * window front, then the store controllers, and finally runs frames so that start-up is over when
 * it returns. Tests then act on the components and move on with Seconds or Host.Step. The manual
 * clock is moved separately, through Clock.Advance.
 */
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Outside.Fakes;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Monetisation;

/// <summary>
/// A headless run with a profile, the map's window front and the store, advert and review
/// controllers on deterministic fakes. The fakes can be set up before the first frame.
/// </summary>
internal sealed class ShopWorld
{
    /// <summary>
    /// A fixed start keeps clock-based results the same on each run.
    /// </summary>
    public static readonly DateTime T0 = new(2026, 3, 7, 14, 5, 9);

    public ShopWorld(Action<ShopWorld>? prepare = null, int coins = 500, int lives = 3, bool controllers = true)
    {
        Log = new MemoryLog();
        Clock = new ManualClock(T0);
        Host = new HeadlessHost(new MemoryStore(), Clock, log: Log);
        // The fakes are given the host's main loop, which is why tests step frames before
        // expecting their answers.
        Store = new FakePurchaseService(Host.MainLoop);
        Ads = new FakeAdvertisingService(Host.MainLoop);
        Review = new FakeReviewService(Host.MainLoop);
        Links = new FakeSystemLinks("org.test.game");
        Host.Services.Set<IPurchaseService>(Store);
        Host.Services.Set<IAdvertisingService>(Ads);
        Host.Services.Set<IReviewService>(Review);
        Host.Services.Set<ISystemLinks>(Links);
        Settings = TestShop.Settings();
        // Runs once the fakes and settings exist but before the player, front and controllers do,
        // so the callback must not use Player, Front, Purchaser or AdsControl.
        prepare?.Invoke(this);

        Player = new SceneObject(Host, "player").AddComponent<BubblesPlayer>();
        Player.GameSet = Progress.ProgressWorld.Levels();
        Front = new SceneObject(Host, "WindowFront").AddComponent<BubblesGuiController>();
        if (controllers) StoreServices.Create(Host, Settings);
        else Host.Services.Set(Settings);
        Host.Step();
        // Coins and lives are set after the first frame, once the components have started; two
        // more frames let the rest follow.
        Player.SetCoinsCount(coins);
        Player.SetLivesCount(lives);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public MemoryLog Log { get; }
    public ManualClock Clock { get; }
    public FakePurchaseService Store { get; }
    public FakeAdvertisingService Ads { get; }
    public FakeReviewService Review { get; }
    public FakeSystemLinks Links { get; }
    public BuildSettings Settings { get; }
    public BubblesPlayer Player { get; }
    public BubblesGuiController Front { get; }
    /// <summary>
    /// Looked up on each use; without controllers there is none until a test adds its own.
    /// </summary>
    public Purchaser Purchaser => Host.Get<Purchaser>()!;
    public AdsControl AdsControl => Host.Get<AdsControl>()!;

    /// <summary>
    /// Rounds up to whole frames, so at least the time asked for passes.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s / Host.FixedDelta));

    /// <summary>The open message window with that caption, or null.</summary>
    public WarningMessageController? Message(string caption)
    {
        // A closing window can still be in the tree, so it is skipped and counts as gone.
        foreach (var w in Front.SceneObject.GetComponentsInChildren<WarningMessageController>())
            if (Component.Exists(w) && !w.IsClosing && w.Caption == caption) return w;
        return null;
    }

    public T? Window<T>() where T : PopUpsController
    {
        foreach (var w in Front.SceneObject.GetComponentsInChildren<T>())
            if (Component.Exists(w) && !w.IsClosing) return w;
        return null;
    }

    /// <summary>Waits until the advert controller has a loaded default placement.</summary>
    public void UntilRewardedLoaded() => Host.StepUntil("a rewarded advert to load", () => AdsControl.RewardedAdLoaded(), 200);
}
