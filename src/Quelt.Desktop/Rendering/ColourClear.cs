using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The clear at the start of a frame: its colour only. raylib's clear also empties the depth buffer,
/// which flat drawing never tests against; under a software renderer that part costs several times
/// what the colour does (each pixel's depth is written around its stencil), a good share of a frame.
/// </summary>
public static class ColourClear
{
    private const uint ColourBufferBit = 0x4000;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Clear(Color colour)
    {
        if (!_unavailable)
        {
            try
            {
                Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
                glClear(ColourBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
            }
        }
        Raylib.ClearBackground(colour);
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);
}
