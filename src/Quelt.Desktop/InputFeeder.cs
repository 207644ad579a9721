using System.Numerics;
using Quelt.Platform.Input;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>Turns the window's mouse, keyboard and gamepad into the host's pointer, hover, wheel, key and pad input.</summary>
public sealed class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.P, Key.P), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.One, Key.One), (KeyboardKey.Two, Key.Two), (KeyboardKey.Three, Key.Three),
        (KeyboardKey.Kp1, Key.One), (KeyboardKey.Kp2, Key.Two), (KeyboardKey.Kp3, Key.Three),
        (KeyboardKey.Four, Key.Four), (KeyboardKey.Five, Key.Five), (KeyboardKey.Kp4, Key.Four), (KeyboardKey.Kp5, Key.Five),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.E, Key.E), (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.S, Key.S), (KeyboardKey.N, Key.N),
        (KeyboardKey.K, Key.K), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.F5, Key.F5),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.B, Key.B), (KeyboardKey.F, Key.F), (KeyboardKey.H, Key.H), (KeyboardKey.M, Key.M), (KeyboardKey.L, Key.L),
    };

    private bool _held;
    private Vector2 _last = new(float.NaN, float.NaN);

    /// <summary>True when the player asked for the other window mode (F11, Alt+Enter) this frame.</summary>
    public bool ToggleFullscreenRequested { get; private set; }

    /// <summary>Where the left button came up this frame (interface pixels), or null.</summary>
    public Vector2? ReleasedAt { get; private set; }

    /// <summary>Where the pad is read from: the connected gamepad, or that and a scripted one.</summary>
    public IPadSource Pad { get; set; } = new RaylibPad();

    public void Feed(InputState input, Letterbox lb)
    {
        input.FeedPad(Pad.Read());
        ReleasedAt = null;
        var mouse = lb.ToReference(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_held)
        {
            input.PointerDown(mouse);
            _held = true;
        }
        else if (_held && down && mouse != _last) input.PointerMove(mouse);
        if (_held && (!down || Raylib.IsMouseButtonReleased(MouseButton.Left)))
        {
            input.PointerUp(mouse);
            ReleasedAt = mouse;
            _held = false;
        }
        _last = mouse;
        input.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.Hover = Raylib.IsCursorOnScreen() && lb.Inside(Raylib.GetMousePosition()) ? mouse : null;

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(wheel);

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (rk, gk) in Keys)
        {
            if (Raylib.IsKeyPressed(rk))
            {
                input.KeyDown(gk);
                // Alt+Enter belongs to the window, not to the game: used up at once, so its
                // release (after Alt was let go, or after the mode change) reaches nothing either
                if (alt && gk == Key.Enter) input.Consume(gk);
            }
            if (Raylib.IsKeyReleased(rk)) input.KeyUp(gk);
        }
        ToggleFullscreenRequested = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
    }
}
