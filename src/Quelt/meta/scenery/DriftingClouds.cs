using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Scenery;

/// <summary>Clouds that drift sideways across a section and come round again at the other side.</summary>
public sealed class DriftingClouds : Component
{
    public readonly List<(SceneObject Cloud, float Speed)> Clouds = new();
    /// <summary>Width the clouds wrap within, centred on this object.</summary>
    public float Width = 1400f;

    /// <summary>Clouds are always on the move while shown.</summary>
    public bool IsAnimating => Clouds.Count > 0 && SceneObject.ActiveInHierarchy;

    private readonly IdleWatch _idle = new();

    public override void Update()
    {
        var host = Host;
        float dt = host?.DeltaTime ?? 0;
        if (dt <= 0 || !_idle.Awake(host!)) return;
        float half = Width / 2;
        foreach (var (cloud, speed) in Clouds)
        {
            if (cloud.IsDestroyed) continue;
            var p = cloud.LocalPosition;
            float x = p.X + speed * dt;
            if (x > half) x -= Width;
            else if (x < -half) x += Width;
            cloud.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
