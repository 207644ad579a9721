using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Cycles the picture of the renderer on its object through a list of backgrounds. One per
/// screen: a second copy destroys its object.
/// </summary>
public sealed class BackGroundsChanger : Component
{
    public static BackGroundsChanger? Instance => Host.Current?.Services.Get<BackGroundsChanger>();

    public List<Picture> backGrounds = new();
    public int bgNumber;

    public override void Awake() => SingleInstance.FirstWinsDestroyObject(this);

    public override void OnDestroy() => SingleInstance.Release(this);

    public override void Start() => SetSprite();

    /// <summary>Shows picture <see cref="bgNumber"/>, wrapped into the list (−1 is the last).</summary>
    public void SetSprite()
    {
        int n = backGrounds.Count;
        if (n == 0) return;
        bgNumber = (int)(bgNumber - MathF.Floor(bgNumber / (float)n) * n);
        bgNumber = Math.Clamp(bgNumber, 0, n - 1);
        var pic = backGrounds[bgNumber];
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Picture = pic;
        var image = SceneObject.GetComponent<UiImage>();
        if (image != null) image.Picture = pic;
        SceneObject.GetComponent<SpriteFullScreenScaler>()?.Resize(true);
    }

    public void SetNextSprite()
    {
        bgNumber++;
        SetSprite();
    }
}
