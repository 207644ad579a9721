using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>Shows a tutorial overlay on the levels that have one, for a while after the level starts.</summary>
public sealed class LevelTutorialLoader : Component
{
    public sealed record LevelPathPair(int Level, string Path);

    public List<LevelPathPair> TutorialPaths = new();
    public float Delay = 1f;
    public float Duration = 4f;
    /// <summary>Builds the overlay for a path (the tutorial overlays are authored as text hints).</summary>
    public Func<string, SceneObject?>? LoadOverlay { get; set; }
    public SceneObject? Shown { get; private set; }

    public bool GetCurrentLevelTutorial(out string tutorialPath)
    {
        tutorialPath = "";
        // the hints belong to the first shipped levels, not to the first of a player's own
        if (LevelSession.Of(Host).OutsideShippedList) return false;
        foreach (var p in TutorialPaths)
            if (p.Level == LevelSession.Of(Host).CurrentLevel) { tutorialPath = p.Path; return true; }
        tutorialPath = "";
        return false;
    }

    public override void Start()
    {
        if (!GetCurrentLevelTutorial(out var path)) return;
        Host!.StartRoutine(SceneObject, Show(path));
    }

    private System.Collections.IEnumerator Show(string path)
    {
        yield return new WaitSeconds(Delay);
        // the hint is about the board: it waits for the entry windows (a first visit's welcome
        // stays until it is closed) rather than turning up under them
        yield return new WaitUntil(() => LevelOver() || BoardFree());
        // a level that is already over does not teach its aim any more
        if (LevelOver()) yield break;
        Shown = LoadOverlay?.Invoke(path);
        Shown?.SetParent(SceneObject, false);
        var host = Host!;
        float until = host.Time + Duration;
        // the hint goes once its time is up, or as soon as the level is won or lost, so it never
        // covers the win bonus or a result window
        yield return new WaitUntil(() => host.Time >= until || LevelOver());
        Shown?.Destroy();
        Shown = null;
    }

    private bool BoardFree() => Get<GameBoard>()?.PlayStarted != false && !BubblesGuiController.PlayCovered(Host);

    private bool LevelOver() => Get<GameBoard>()?.WinController is { } w && w.GameResult != GameResult.None;
}
