using System.Numerics;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Scenery;

/// <summary>
/// The gentle parallax of the map: each section's far layer (sky, distant hills) lags behind the
/// section as the map scrolls, by <see cref="Depth"/> of the section's distance from the middle
/// of the view, never further than <see cref="Reach"/>, so that it always covers its section.
/// The far layers live in one container under the content, drawn before every section, so that
/// a lagging layer never covers a neighbouring section's buttons.
/// </summary>
public sealed class SceneryParallax : Component
{
    public readonly List<(SceneObject Far, SceneObject Section)> Layers = new();
    public UiScrollView? View;
    public float Depth = 0.25f;
    public float Reach = 160f;
    private float _lastContentY = float.NaN;

    /// <summary>The far layers moved in the last frame (the map is scrolling).</summary>
    public bool IsAnimating { get; private set; }

    public override void Update()
    {
        if (View == null || View.Content == null) return;
        float contentY = View.Content.LocalPosition.Y;
        IsAnimating = contentY != _lastContentY;
        if (!IsAnimating) return;
        _lastContentY = contentY;
        float middle = View.ScreenCenter.Y;
        foreach (var (far, section) in Layers)
        {
            if (far.IsDestroyed || section.IsDestroyed) continue;
            float fromMiddle = section.Position.Y - middle;
            float lag = Math.Clamp(-fromMiddle * Depth, -Reach, Reach);
            far.LocalPosition = new Vector3(0, section.LocalPosition.Y + lag, 0);
        }
    }
}
