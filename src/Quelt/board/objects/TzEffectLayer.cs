using Quelt.Platform;

namespace Quelt;

/// <summary>The layer under which collect effects are placed.</summary>
public static class TzEffectLayer
{
    public static SceneObject Get()
    {
        var scene = Host.Current!.Scene;
        return scene.Find("TzEffectLayer") ?? new SceneObject("TzEffectLayer");
    }
}
