using Quelt.Board.Definitions;
using Quelt.Desktop.Services;
using Quelt.Framework.Loading;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Map;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Languages;

/// <summary>
/// The whole game booted headless in one language, as the desktop boots it (shipped data, the
/// simulated advert, store and rating services), driven to a screen or window; every text shown
/// on the way is checked with <see cref="TextOverflow"/>.
/// </summary>
public sealed class WindowWalk
{
    private static readonly DateTime Morning = new(2026, 12, 23, 9, 0, 0);
    private readonly TextKeys _keys;

    private WindowWalk(Language language, HeadlessHost host)
    {
        Language = language;
        Host = host;
        _keys = KeysOf(language);
    }

    public Language Language { get; }
    public HeadlessHost Host { get; }
    public List<Overflow> Found { get; } = new();
    /// <summary>The kinds of window seen open while texts were checked.</summary>
    public HashSet<Type> Seen { get; } = new();
    /// <summary>In the pseudo-language: the shown texts that are not made over, so never came through the text files (path and text).</summary>
    public SortedSet<string> Unmoved { get; } = new(StringComparer.Ordinal);
    /// <summary>The texts checked (shown labels, counted once per check).</summary>
    public int Checked { get; private set; }

    /// <summary>
    /// A returning player (first visit done, levels up to <paramref name="topPassed"/> passed with
    /// stars, coins to spend) booted into <paramref name="options"/>' first screen, its first frames run.
    /// </summary>
    public static WindowWalk Boot(Language language, GameOptions? options = null, Action<MemoryStore>? prepare = null, int topPassed = 5, MemoryStore? store = null)
    {
        store ??= new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        for (int l = 0; l <= topPassed; l++) store.Set(StoreKeys.LevelStars(l), 1 + l % 3);
        store.Set(StoreKeys.Coins, 12500);
        prepare?.Invoke(store);
        var host = new HeadlessHost(store, new ManualClock(Morning)) { Language = language };
        // the desktop's own texts (its simulated services' panels) beside the library's
        TextCatalog.Include(typeof(SimulatedServices).Assembly);
        SimulatedServices.Install(host, new SimulationOptions { Delay = 0.2f, AdvertSeconds = 1f });
        options ??= new GameOptions();
        options.DataFolder = ShippedData.Folder;
        Assert.True(GameApp.Boot(host, options));
        var walk = new WindowWalk(language, host);
        host.Step(10);
        return walk;
    }

    /// <summary>A level of the shipped list (0-based) started as a player starts it: "Play" on the map, with the levels before it passed.</summary>
    public static WindowWalk InLevel(Language language, int level, Action<MemoryStore>? prepare = null)
    {
        var w = Boot(language, prepare: prepare, topPassed: level - 1);
        w.Host.Step((int)((DailyRewardGuiController.OfferDelay + 0.5f) / w.Host.FixedDelta));
        w.CloseWindows();
        w.Host.Scene.FindFirst<StartMapPlayButton>()!.OnClick();
        w.Host.StepUntil("the level to be built", () => w.Host.Get<GameBoard>() != null, 300);
        return w;
    }

    /// <summary>A recorded play set up to be watched, as the replay window shows it.</summary>
    public static WindowWalk Replay(Language language, ReplayFile replay)
    {
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Morning)) { Language = language, FixedDelta = 1f / replay.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder, Language = language }, replay, out var error), error);
        return new WindowWalk(language, host);
    }

    public BubblesGuiController Front => Host.Get<BubblesGuiController>()!;
    public GameConstructSet Set => Host.Get<GameConstructSet>()!;

    /// <summary>Checks every text shown now; <paramref name="where"/> says what the walk was showing.</summary>
    public void Check(string where)
    {
        foreach (var w in Host.Scene.FindAll<PopUpsController>(includeInactive: false))
            if (Component.Exists(w) && w.IsVisible) Seen.Add(w.GetType());
        var shown = Host.Scene.FindAll<UiLabel>(includeInactive: false).Where(TextOverflow.Shown).ToList();
        Checked += shown.Count;
        if (Language == Language.Pseudo)
            foreach (var l in shown)
                if (!MadeOver(l.Text)) Unmoved.Add(TextOverflow.PathOf(l.SceneObject) + " \"" + l.Text + "\"");
        foreach (var o in TextOverflow.Find(Host.Scene, _keys.Of))
            if (!Found.Any(f => f.Path == o.Path && f.Text == o.Text)) Found.Add(o with { Window = where + " > " + o.Window });
    }

    /// <summary>
    /// Whether a shown text is (or holds) one the pseudo-language made, in its brackets, or has no
    /// words to make over (numbers, times, a letter and a count); the languages' own names are
    /// shown in themselves on purpose.
    /// </summary>
    public static bool MadeOver(string text) =>
        text.Contains('[', StringComparison.Ordinal) || text.Count(char.IsLetter) < 2
        || Language.All.Append(Language.Pseudo).Any(l => l.NativeName == text);

    /// <summary>Opens a window, waits until it stands open, checks the texts, and returns it.</summary>
    public T Open<T>(string where, Func<PopUpsController?> open) where T : PopUpsController
    {
        var w = open();
        Assert.True(w is T, where + ": no " + typeof(T).Name + " opened");
        Host.StepUntil(where + " to stand open", () => w!.IsVisible, 120);
        // the scale-in has ended
        Host.Step(10);
        Check(where);
        return (T)w!;
    }

    /// <summary>Closes every open window of the front and waits until they are gone.</summary>
    public void CloseWindows()
    {
        foreach (var w in Host.Scene.FindAll<PopUpsController>(includeInactive: false))
            if (Component.Exists(w) && !w.IsClosing && w.IsVisible) w.CloseWindow();
        Host.StepUntil("the windows to close", () => Host.Scene.FindAll<PopUpsController>(includeInactive: false).All(w => !Component.Exists(w) || !w.IsVisible), 200);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of game time, checking the texts every few frames.</summary>
    public void Watch(string where, float seconds, int every = 6)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FixedDelta);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            if (i % every == 0) Check(where);
        }
    }

    /// <summary>A panel of the simulated services, by its root's name, or null.</summary>
    public SceneObject? Panel(string name) => Host.Scene.Roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    private static readonly Dictionary<Language, TextKeys> Keys = new();

    private static TextKeys KeysOf(Language language)
    {
        lock (Keys)
        {
            if (!Keys.TryGetValue(language, out var k)) Keys[language] = k = new TextKeys(language);
            return k;
        }
    }
}
