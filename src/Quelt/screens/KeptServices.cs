using Quelt.Board.Definitions;
using Quelt.Framework.Loading;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Screens;

/// <summary>
/// The objects that live for the whole run and survive screen changes: the profile, the life
/// timers, the sound front, the screen loader and (when asked) the autoplay driver.
/// </summary>
public static class KeptServices
{
    public static void Create(Host host, GameConstructSet set, GameOptions options)
    {
        // the kept objects are made in this host
        using var entered = host.Enter();
        // the tween runner comes first: made by the first tween instead, it would update before a
        // level's objects in one run and after them in another (a replay of that level), and a
        // tween that ends in a frame would be seen a frame apart
        SimpleTween.Of(host);
        var player = Kept("BubblesPlayer").AddComponent<BubblesPlayer>();
        player.GameSet = set;

        var lives = Kept("Lives");
        var inc = lives.AddComponent<LifeIncTimer>();
        // time spent with the game closed counts toward the next life, as players expect
        inc.CountGlobalTime = true;
        // lives come back up to the full five
        inc.IncIfLessThan = 5;
        lives.AddComponent<InfiniteLifeTimer>();
        lives.AddComponent<ShopLifeWatchAdTimer>();

        var sound = Kept("SoundMaster").AddComponent<SoundMaster>();
        sound.Music = "music-map";
        Kept("SceneLoader").AddComponent<SceneLoader>();
        StoreProblemNotice.Create();

        var session = LevelSession.Of(host);
        session.NoLife = LifeRules.NoLife;
        session.LoadScene = index =>
        {
            var loader = host.Get<SceneLoader>();
            if (loader != null) loader.LoadScene(index);
            else host.LoadScene(index);
        };

        if (options.Autoplay)
        {
            var driver = Kept("Autoplay").AddComponent<AutoplayDriver>();
            driver.ToLose = options.AutoplayToLose;
            driver.Random = new SeededRandom(options.Seed);
        }
        session.WindowOpen = () => host.Get<BubblesGuiController>() is { } front && Component.IsLive(front, host) && !front.HasNoPopUp;
    }

    private static SceneObject Kept(string name) => new(name) { Kept = true };

    /// <summary>Switches the music to the screen's track.</summary>
    public static void PlayMusicOf(Host host, int sceneIndex) =>
        host.Get<SoundMaster>()?.SetMusicAndPlay(sceneIndex == MapScreen.SceneIndex ? "music-map" : "music-game");
}
