using Quelt.Platform;

namespace Quelt;

/// <summary>Picks the background of the block of twenty levels the player has reached.</summary>
public sealed class BackgroundLoader : Component
{
    public UiImage? image;
    public SpriteRenderer? sprite;

    public static string GetBackgroundPath(int topPassedLevel) => "Background/" + (topPassedLevel / 20);

    public string GetBackgroundPath() => GetBackgroundPath(BubblesPlayer.Instance?.TopPassedLevel ?? -1);

    public override void Start()
    {
        Show(GetBackgroundPath());
        // a profile that loads later may have reached another block of levels
        BubblesPlayer.WhenLoaded(this, p => Show(GetBackgroundPath(p.TopPassedLevel)));
    }

    private void Show(string path)
    {
        var variant = path.Substring("Background/".Length);
        var pic = new Picture("background", variant);
        if (image != null) image.Picture = pic;
        if (sprite != null) sprite.Picture = pic;
    }
}

/// <summary>Shows a tutorial overlay on the levels that have one, for a while after the level starts.</summary>
public sealed class LevelFTUELoader : Component
{
    public sealed record LevelPathPair(int level, string path);

    public List<LevelPathPair> ftuePaths = new();
    public float delay = 1f;
    public float duration = 4f;
    /// <summary>Builds the overlay for a path (the tutorial overlays are authored as text hints).</summary>
    public Func<string, SceneObject?>? LoadOverlay { get; set; }
    public SceneObject? Shown { get; private set; }

    public bool GetCurrentLevelFTUE(out string fTUEPath)
    {
        foreach (var p in ftuePaths)
            if (p.level == BubblesPlayer.CurrentLevel) { fTUEPath = p.path; return true; }
        fTUEPath = "";
        return false;
    }

    public override void Start()
    {
        if (!GetCurrentLevelFTUE(out var path)) return;
        Host.Current!.StartRoutine(SceneObject, Show(path));
    }

    private System.Collections.IEnumerator Show(string path)
    {
        yield return new WaitSeconds(delay);
        Shown = LoadOverlay?.Invoke(path);
        Shown?.SetParent(SceneObject, false);
        yield return new WaitSeconds(duration);
        Shown?.Destroy();
        Shown = null;
    }
}
