using System.Numerics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Scenery;

/// <summary>Scales a background sprite so that it covers the whole view of the main camera.</summary>
public sealed class SpriteFullScreenScaler : Component
{
    public float ExtraScaler = 1f;

    public override void Start() => Resize(true);

    /// <param name="keepAspect">Scale both ways by the larger factor, so the picture covers the view without being stretched.</param>
    public void Resize(bool keepAspect)
    {
        var sprite = SceneObject.GetComponent<SpriteRenderer>();
        var cam = Host?.Camera;
        if (sprite?.Picture == null || cam == null) return;
        SceneObject.LocalScale = Vector3.One;
        float w = sprite.Size.X, h = sprite.Size.Y;
        if (w <= 0 || h <= 0) return;
        float v = 2 * cam.OrthographicSize;
        float visibleWidth = cam.ViewWidth;
        float sx = visibleWidth / w, sy = v / h;
        if (keepAspect) sx = sy = MathF.Max(sx, sy);
        SceneObject.LocalScale = new Vector3(ExtraScaler * sx, ExtraScaler * sy, ExtraScaler);
    }
}
