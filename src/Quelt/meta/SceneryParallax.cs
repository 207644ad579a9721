using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The gentle parallax of the map: each section's far layer (sky, distant hills) lags behind the
/// section as the map scrolls, by <see cref="Depth"/> of the section's distance from the middle
/// of the view, never further than <see cref="Reach"/>, so that it always covers its section.
/// The far layers live in one container under the content, drawn before every section, so that
/// a lagging layer never covers a neighbouring section's buttons.
/// </summary>
public sealed class SceneryParallax : Component
{
    public readonly List<(SceneObject Far, SceneObject Section)> layers = new();
    public UiScrollView? view;
    public float Depth = 0.25f;
    public float Reach = 160f;
    private float _lastContentY = float.NaN;

    /// <summary>The far layers moved in the last frame (the map is scrolling).</summary>
    public bool IsAnimating { get; private set; }

    public override void Update()
    {
        if (view == null || view.Content == null) return;
        float contentY = view.Content.LocalPosition.Y;
        IsAnimating = contentY != _lastContentY;
        if (!IsAnimating) return;
        _lastContentY = contentY;
        float middle = view.ScreenCenter.Y;
        foreach (var (far, section) in layers)
        {
            if (far.IsDestroyed || section.IsDestroyed) continue;
            float fromMiddle = section.Position.Y - middle;
            float lag = Math.Clamp(-fromMiddle * Depth, -Reach, Reach);
            far.LocalPosition = new Vector3(0, section.LocalPosition.Y + lag, 0);
        }
    }
}

/// <summary>Clouds that drift sideways across a section and come round again at the other side.</summary>
public sealed class DriftingClouds : Component
{
    public readonly List<(SceneObject Cloud, float Speed)> clouds = new();
    /// <summary>Width the clouds wrap within, centred on this object.</summary>
    public float width = 1400f;

    /// <summary>Clouds are always on the move while shown.</summary>
    public bool IsAnimating => clouds.Count > 0 && SceneObject.ActiveInHierarchy;

    public override void Update()
    {
        float dt = Host.Current?.DeltaTime ?? 0;
        if (dt <= 0) return;
        float half = width / 2;
        foreach (var (cloud, speed) in clouds)
        {
            if (cloud.IsDestroyed) continue;
            var p = cloud.LocalPosition;
            float x = p.X + speed * dt;
            if (x > half) x -= width;
            else if (x < -half) x += width;
            cloud.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}

/// <summary>
/// The game screen's scenery follows the aim a little (the far layer less than the near one), so
/// the field feels set in its place; it eases back when the aim is let go.
/// </summary>
public sealed class AimParallax : Component
{
    public SceneObject? far, near;
    public float farShift = 0.25f, nearShift = 0.55f;
    private Vector3 _farRest, _nearRest;
    private float _target, _x;
    private int _lastAimFrame = -100;

    public bool IsAnimating => MathF.Abs(_target - _x) > 0.002f;

    public override void Start()
    {
        if (far != null) _farRest = far.LocalPosition;
        if (near != null) _nearRest = near.LocalPosition;
    }

    /// <summary>The aim listener of the board: the aim's direction of this frame.</summary>
    public void OnAim(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        _target = -Vector2.Normalize(direction).X;
        _lastAimFrame = Host.Current?.FrameCount ?? 0;
    }

    public override void Update()
    {
        var host = Host.Current!;
        if (host.FrameCount - _lastAimFrame > 2) _target = 0;
        _x += (_target - _x) * MathF.Min(1f, 6f * host.DeltaTime);
        if (far != null) far.LocalPosition = _farRest + new Vector3(_x * farShift, 0, 0);
        if (near != null) near.LocalPosition = _nearRest + new Vector3(_x * nearShift, 0, 0);
    }
}

/// <summary>The theme of the map section a level belongs to: it picks the scenery, the frame and the clouds.</summary>
public static class SectionTheme
{
    public const int LevelsPerSection = 10;
    public const int Count = 5;

    public static int OfLevel(int level) => Math.Max(0, level) / LevelsPerSection % Count;

    public static int OfSection(int section) => Math.Max(0, section) % Count;
}
