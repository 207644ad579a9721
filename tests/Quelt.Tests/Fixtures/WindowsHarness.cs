using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Fixtures;

/// <summary>
/// A headless game screen with its window front. Screen loads go to <see cref="Loaded"/> instead
/// of switching screens. The profile starts past its first visit (no welcome window), so the
/// entry life is spent at once.
/// </summary>
public sealed class WindowsHarness : IDisposable
{
    public LevelHarness Level { get; }
    public BubblesGuiController Gui { get; }
    public MemoryStore Store { get; }
    public List<int> Loaded { get; } = new();

    public WindowsHarness(GameConstructSet set, int level = 0, int? topPassedLevel = null, Action<MemoryStore>? prepare = null)
    {
        Store = new MemoryStore();
        Store.Set(StoreKeys.FirstEnter, 0);
        if (topPassedLevel is { } top) Store.Set(StoreKeys.TopPassedLevel, top);
        prepare?.Invoke(Store);
        Level = new LevelHarness(set, level, store: Store);
        Level.Host.Services.Set(TestShop.Settings());
        Gui = new SceneObject(Host, "WindowFront").AddComponent<BubblesGuiController>();
        LevelSession.Of(Host).LoadScene = Loaded.Add;
        Host.Step();
    }

    public HeadlessHost Host => Level.Host;
    public BubblesPlayer Player => Level.Player;
    public GameBoard Board => Level.Board;
    public SilentAudio Audio => (SilentAudio)Host.Audio;

    /// <summary>The live window of that kind under the front, or null.</summary>
    public T? Window<T>() where T : PopUpsController
    {
        foreach (var w in Gui.SceneObject.GetComponentsInChildren<T>())
            if (Component.Exists(w) && !w.IsClosing) return w;
        return null;
    }

    /// <summary>The live message window with that caption, or null.</summary>
    public WarningMessageController? Message(string caption)
    {
        foreach (var w in Gui.SceneObject.GetComponentsInChildren<WarningMessageController>())
            if (Component.Exists(w) && w.Caption == caption) return w;
        return null;
    }

    public InfoWindowController? Info(string caption)
    {
        foreach (var w in Gui.SceneObject.GetComponentsInChildren<InfoWindowController>())
            if (Component.Exists(w) && w.Caption == caption) return w;
        return null;
    }

    public void Open(PopUpsController? w)
    {
        Assert.NotNull(w);
        Host.StepUntil(w.GetType().Name + " to open", () => w.IsVisible, 60);
    }

    public void Gone(PopUpsController? w)
    {
        Assert.NotNull(w);
        Host.StepUntil(w.GetType().Name + " to be destroyed", () => !Component.Exists(w), 150);
    }

    public void Seconds(float s) => Host.Step((int)MathF.Ceiling(s / Host.FixedDelta));

    public void Dispose()
    {
        if (Component.Exists(Gui)) Gui.SceneObject.Destroy();
    }
}
