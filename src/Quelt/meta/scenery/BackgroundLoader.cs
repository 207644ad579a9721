using Quelt.Platform;

namespace Quelt;

/// <summary>Picks the background of the block of twenty levels the player has reached.</summary>
public sealed class BackgroundLoader : Component
{
    public UiImage? Image;
    public SpriteRenderer? Sprite;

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
        if (Image != null) Image.Picture = pic;
        if (Sprite != null) Sprite.Picture = pic;
    }
}
