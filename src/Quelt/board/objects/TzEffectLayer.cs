using Quelt.Platform;

namespace Quelt;

/// <summary>The layer under which collect effects are placed.</summary>
public static class TzEffectLayer
{
    private const string LayerName = "TzEffectLayer";

    // the layer last found or made: every burst bubble asks for it, and looking it up by name
    // walks the whole scene; it is only made here, as a root, so while it is a live root of the
    // running scene under its name the search would find it again
    private static SceneObject? _last;

    public static SceneObject Get()
    {
        var scene = Host.Current!.Scene;
        var last = _last;
        if (last != null && !last.IsDestroyed && last.Scene == scene && last.Parent == null && last.Name == LayerName)
            return last;
        last = scene.Find(LayerName) ?? new SceneObject(LayerName);
        _last = last;
        return last;
    }
}
