using Quelt.Platform.Input;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>
/// The first connected gamepad, read through raylib: its buttons by position (raylib's right face
/// down is South, and so on) and the left stick with a dead zone, so a stick resting a little off
/// centre does not turn the aim.
/// </summary>
public sealed class RaylibPad : IPadSource
{
    public const float DeadZone = 0.25f;

    private static readonly (GamepadButton Raylib, PadButtons Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButtons.South), (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.RightFaceLeft, PadButtons.West), (GamepadButton.RightFaceUp, PadButtons.North),
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.MiddleRight, PadButtons.Start), (GamepadButton.MiddleLeft, PadButtons.Back),
    };

    private const int Pad = 0;

    public PadReading Read()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return default;
        var held = PadButtons.None;
        foreach (var (rb, gb) in Buttons)
            if (Raylib.IsGamepadButtonDown(Pad, rb)) held |= gb;
        return new PadReading(held, PadReading.DeadZoned(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), DeadZone));
    }
}

/// <summary>Two pads read as one (the real pad and a scripted one): buttons held on either, the stick that leans further.</summary>
public sealed class CombinedPad(IPadSource first, IPadSource second) : IPadSource
{
    public PadReading Read()
    {
        var a = first.Read();
        var b = second.Read();
        return new PadReading(a.Held | b.Held, Math.Abs(b.StickX) > Math.Abs(a.StickX) ? b.StickX : a.StickX);
    }
}
