namespace Quelt.Platform.Input;

/// <summary>
/// What a gamepad holds in one frame: its buttons, and how far the left stick leans sideways
/// (-1 full left to 1 full right, already 0 inside the dead zone).
/// </summary>
public readonly record struct PadReading(PadButtons Held, float StickX = 0f)
{
    /// <summary>The stick's lean once the dead zone round its centre is taken out, rescaled so the edge of the zone reads 0 and a full lean 1.</summary>
    public static float DeadZoned(float raw, float deadZone)
    {
        if (!float.IsFinite(raw)) return 0f;
        float a = Math.Abs(raw);
        if (a <= deadZone) return 0f;
        return MathF.CopySign(Math.Min(1f, (a - deadZone) / (1f - deadZone)), raw);
    }
}
