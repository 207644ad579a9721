namespace Quelt.Platform.Rendering;

/// <summary>
/// What to draw, described as data: a kind ("bubble", "blocker", "overlay", "booster", "selector",
/// "star", "icon", "panel", "image" …), a variant and a main colour. The desktop host turns each
/// distinct picture into a texture once and caches it.
/// </summary>
public sealed record Picture(string Kind, string Variant = "", ColorF Color = default)
{
    public override string ToString() => Variant.Length == 0 ? Kind : Kind + ":" + Variant;
}
