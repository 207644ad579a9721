using System.Numerics;
using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>
/// Aiming for desktop players: Left/Right turn the aim (it is held like a finger), Space fires,
/// Tab swaps the current and next bubble. A gamepad aims with its left stick (how far it leans is
/// how fast the aim turns) or its D-pad, turns slowly with the shoulder buttons for fine aim,
/// fires with South and swaps with West.
/// </summary>
public sealed class KeyboardAim : Component
{
    public const int PointerId = 99;
    public float Angle { get; private set; } = 90f;
    public float DegreesPerSecond { get; set; } = 70f;
    /// <summary>How fast a held shoulder button turns the aim.</summary>
    public float FineDegreesPerSecond { get; set; } = 12f;
    private bool _aiming;
    private bool _releaseNext;

    public override void Update()
    {
        var host = Host!;
        var input = host.Input;
        var pad = Get<TouchPad>();
        var shooter = Get<BubblesShooter>();
        if (pad == null || shooter == null) return;
        if (BubblesGuiController.PlayCovered(Host))
        {
            // the keys belong to the window over the board
            _aiming = false;
            _releaseNext = false;
            return;
        }
        bool canPlay = LevelSession.Of(Host).State == GameState.Shooting && pad.IsActive;
        if (_releaseNext)
        {
            // the aim of the press frame has chosen the landing cell; lifting now fires
            _releaseNext = false;
            _aiming = false;
            pad.OnRelease(AimPoint(host, shooter), PointerId, false);
            return;
        }
        if (input.GetKeyUp(Key.Tab) && canPlay && !_aiming)
        {
            BoosterFunc.DeActivateActive(Host);
            shooter.Swap(null);
        }
        // degrees a second: the arrows (and the D-pad, which presses them) and the stick at full
        // speed or part of it, the shoulders slowly; a lean to the right turns the aim clockwise
        float turn = ((input.GetKey(Key.Left) ? 1 : 0) - (input.GetKey(Key.Right) ? 1 : 0) - input.PadStickX) * DegreesPerSecond
            + ((input.GetPad(PadButtons.LeftShoulder) ? 1 : 0) - (input.GetPad(PadButtons.RightShoulder) ? 1 : 0)) * FineDegreesPerSecond;
        if (turn != 0 && canPlay)
        {
            Angle = Math.Clamp(Angle + turn * host.UnscaledDeltaTime, AutoplayPolicy.MinAngle, AutoplayPolicy.MaxAngle);
            var screen = AimPoint(host, shooter);
            if (!_aiming)
            {
                if (pad.IsTouched) return;
                pad.OnPress(screen, PointerId);
                _aiming = true;
            }
            else pad.OnMove(screen, Vector2.Zero, PointerId);
        }
        if (_aiming && (input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter)))
        {
            pad.OnRelease(AimPoint(host, shooter), PointerId, false);
            _aiming = false;
        }
        else if (!_aiming && (input.GetKeyUp(Key.Space) || input.GetPadUp(PadButtons.South)) && canPlay && !pad.IsTouched)
        {
            // Space (or the pad's South) alone fires along the last aim: hold for one frame, then lift
            pad.OnPress(AimPoint(host, shooter), PointerId);
            _aiming = true;
            _releaseNext = true;
        }
        if (!canPlay) _aiming = false;
    }

    private Vector2 AimPoint(Host host, BubblesShooter shooter)
    {
        float rad = Angle * MathF.PI / 180f;
        var p = shooter.SceneObject.Position + new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * 6f;
        return host.Camera.WorldToScreen(p);
    }
}
