using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Scenery;

/// <summary>
/// The game screen's scenery follows the aim a little (the far layer less than the near one), so
/// the field feels set in its place; it eases back when the aim is let go.
/// </summary>
public sealed class AimParallax : Component
{
    public SceneObject? Far, Near;
    public float FarShift = 0.25f, NearShift = 0.55f;
    private Vector3 _farRest, _nearRest;
    private float _target, _x;
    private int _lastAimFrame = -100;

    public bool IsAnimating => MathF.Abs(_target - _x) > 0.002f;

    public override void Start()
    {
        if (Far != null) _farRest = Far.LocalPosition;
        if (Near != null) _nearRest = Near.LocalPosition;
    }

    /// <summary>The aim listener of the board: the aim's direction of this frame.</summary>
    public void OnAim(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        _target = -Vector2.Normalize(direction).X;
        _lastAimFrame = Host?.FrameCount ?? 0;
    }

    public override void Update()
    {
        var host = Host!;
        if (host.FrameCount - _lastAimFrame > 2) _target = 0;
        _x += (_target - _x) * MathF.Min(1f, 6f * host.DeltaTime);
        // the last of the easing is far below a pixel: settle, so that a still field is a still picture
        if (!IsAnimating) _x = _target;
        if (Far != null) Far.LocalPosition = _farRest + new Vector3(_x * FarShift, 0, 0);
        if (Near != null) Near.LocalPosition = _nearRest + new Vector3(_x * NearShift, 0, 0);
    }
}
