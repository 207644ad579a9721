using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>
/// Gives the launcher some life: its barrel turns toward the aim, eases back upright when the
/// player lets go without firing, and kicks back on every shot.
/// </summary>
public sealed class LauncherAnimator : Component
{
    public SceneObject? Barrel;
    public BubblesShooter? Shooter;
    /// <summary>Degrees either side of upright the barrel may turn.</summary>
    public float MaxTurn = 75f;
    /// <summary>How quickly the barrel follows the aim (per second, as a share of the way left).</summary>
    public float TurnRate = 14f;
    public float RecoilDistance = 0.28f;
    public float RecoilTime = 0.2f;

    public float Angle { get; private set; }
    private float _target;
    private float _recoil;
    private Vector3 _rest;
    private bool _hooked;

    /// <summary>The barrel is still turning or kicking back.</summary>
    public bool IsAnimating => MathF.Abs(_target - Angle) > 0.05f || _recoil > 0;

    public override void Start()
    {
        if (Barrel != null) _rest = Barrel.LocalPosition;
        if (Shooter != null)
        {
            Shooter.ShootEvent += OnShoot;
            _hooked = true;
        }
    }

    public override void OnDestroy()
    {
        if (_hooked && Shooter != null) Shooter.ShootEvent -= OnShoot;
    }

    /// <summary>The aim direction of this frame (from the aim line); the barrel turns toward it.</summary>
    public void OnAim(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        // 0 is straight up, positive turns left as rotations do here
        float a = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
        _target = Math.Clamp(a, -MaxTurn, MaxTurn);
    }

    public void OnShoot() => _recoil = RecoilTime;

    public override void Update()
    {
        if (Barrel == null) return;
        var host = Host!;
        float dt = host.DeltaTime;
        float kick = 0;
        if (_recoil > 0)
        {
            _recoil = MathF.Max(0, _recoil - dt);
            float t = 1 - _recoil / RecoilTime;
            // a sharp kick back and a softer return
            kick = t < 0.25f ? t / 0.25f : 1 - (t - 0.25f) / 0.75f;
        }
        var line = Shooter?.ShootLineController;
        // with no aim shown the barrel rests upright (once the kick is over)
        if (line != null && !line.IsShown && _recoil <= 0) _target = 0;
        Angle += (_target - Angle) * MathF.Min(1f, TurnRate * dt);
        float rad = Angle * MathF.PI / 180f;
        var up = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0);
        Barrel.LocalRotation = Angle;
        Barrel.LocalPosition = _rest - up * (kick * RecoilDistance);
    }
}
