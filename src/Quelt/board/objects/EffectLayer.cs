using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>The layer under which collect effects are placed.</summary>
public static class EffectLayer
{
    private const string LayerName = "EffectLayer";

    // the layer last found or made in a host: every burst bubble asks for it, and looking it up
    // by name walks the whole scene; it is only made here, as a root, so while it is a live root
    // of the host's screen under its name the search would find it again
    private sealed class Found { public SceneObject? Last; }

    public static SceneObject Get(Host host)
    {
        var scene = host.Scene;
        var found = HostState.Of<Found>(host);
        var last = found.Last;
        if (last != null && !last.IsDestroyed && last.Scene == scene && last.Parent == null && last.Name == LayerName)
            return last;
        last = scene.Find(LayerName) ?? new SceneObject(host, LayerName);
        found.Last = last;
        return last;
    }
}
