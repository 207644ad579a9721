using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Scenery;

/// <summary>
/// Cycles the picture of the renderer on its object through a list of backgrounds. One per
/// screen: a second copy destroys its object.
/// </summary>
public sealed class BackGroundsChanger : Component
{

    public List<Picture> BackGrounds = new();
    public int BgNumber;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void OnDestroy() => SingleInstance.Release(this);

    public override void Start() => SetSprite();

    /// <summary>Shows picture <see cref="BgNumber"/>, wrapped into the list (−1 is the last).</summary>
    public void SetSprite()
    {
        int n = BackGrounds.Count;
        if (n == 0) return;
        BgNumber = (int)(BgNumber - MathF.Floor(BgNumber / (float)n) * n);
        BgNumber = Math.Clamp(BgNumber, 0, n - 1);
        var pic = BackGrounds[BgNumber];
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Picture = pic;
        var image = SceneObject.GetComponent<UiImage>();
        if (image != null) image.Picture = pic;
        SceneObject.GetComponent<SpriteFullScreenScaler>()?.Resize(true);
    }

    public void SetNextSprite()
    {
        BgNumber++;
        SetSprite();
    }
}
