using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Meta.Scenery;

/// <summary>Picks the background of the block of twenty levels the player has reached.</summary>
public sealed class BackgroundLoader : Component, IChoosesPictures
{
    public UiImage? Image;
    public SpriteRenderer? Sprite;

    public static string GetBackgroundPath(int topPassedLevel) => "Background/" + (topPassedLevel / 20);

    public string GetBackgroundPath() => GetBackgroundPath(Get<BubblesPlayer>()?.TopPassedLevelAhead ?? -1);

    public override void Start()
    {
        Show(GetBackgroundPath());
        // a profile that loads later may have reached another block of levels
        BubblesPlayer.WhenLoaded(this, p => Show(GetBackgroundPath(p.TopPassedLevel)));
    }

    private void Show(string path)
    {
        var pic = PictureOf(path);
        if (Image != null) Image.Picture = pic;
        if (Sprite != null) Sprite.Picture = pic;
    }

    private static Picture PictureOf(string path) => new("background", path.Substring("Background/".Length));

    /// <summary>The background of the block the profile has reached, the one shown from the start.</summary>
    public void AddPicturesItMayShow(List<Picture> into) => into.Add(PictureOf(GetBackgroundPath()));
}
