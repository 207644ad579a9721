/*
 * Turns a float colour into raylib's bytes, rounding and clamping each channel: 0.5 becomes 128,
 * 1.2 becomes 255.
 */
using Quelt.Platform.Rendering;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

public static class Colors
{
    public static Color ToRaylib(ColorF c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
