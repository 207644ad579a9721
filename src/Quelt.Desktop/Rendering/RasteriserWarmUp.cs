using System.Numerics;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// A software rasteriser compiles a shader for every state of the drawing it meets (a kind of
/// texture, blending on or off, a clear inside a clip), on the drawing thread, about a tenth of a
/// second each where its shader cache is empty: on a new player's first run, the first small
/// change of the map and the first frame of a board stalled on it. The first frame already waits
/// for its own states; these few, met only later, are drawn on the second, into the kept frame
/// before a whole redraw paints over them (where the cache has them, that costs some 10 ms).
/// </summary>
public static class RasteriserWarmUp
{
    /// <summary>Draws the states; call with the kept frame as the target, before a replay that clears it.</summary>
    public static void Run()
    {
        // a small change starts its redraw with a clear inside its clip
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndScissorMode();

        // an opaque picture with mipmaps, one side not a power of two, drawn without blending: the
        // board's frame (the map's opaque pictures have no mipmaps)
        var image = Raylib.GenImageColor(3, 4, Color.White);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 3, 4), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.UnloadTexture(texture);
    }
}
