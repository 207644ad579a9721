/*
 * Recomputes each particle of an effect from its index on every call. Hash mixes seed and index
 * into a state, Unit draws four numbers from it, and the effect's kind turns these and the elapsed
 * time into offset, alpha, size and rotation. The offset is in world units and passes through
 * camera scale and letterbox before the picture is drawn.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Draws a particle effect as a pure function of its seed and elapsed time, so an effect looks
/// the same however the frames fall and needs no per-particle state.
/// </summary>
public static class ParticleDrawer
{
    public static void Draw(DrawList d, ParticleEffect e, PictureCache pictures, Camera cam, Letterbox lb, float unit)
    {
        // A duration of zero or less would break the division that gives the progress k.
        if (!e.IsPlaying || e.Duration <= 0) return;
        float t = e.Elapsed, k = Math.Clamp(t / e.Duration, 0, 1);
        var o = e.SceneObject;
        var origin = cam.WorldToScreen(o.Position);
        float scale = MathF.Abs(o.WorldScale.X);
        var pic = e.Kind switch { "sparkle" => pictures.Get(PictureCache.ParticleSpark), "puff" => pictures.Get(PictureCache.ParticlePuff), _ => pictures.Get(PictureCache.Particle) };
        for (int i = 0; i < e.Count; i++)
        {
            uint h = Hash((uint)e.Seed, (uint)i);
            // The order of the draws is part of the look: u1 shifts the angle, u2 the speed, u3
            // the size, u4 the flicker, spin and lightening.
            float u1 = Unit(ref h), u2 = Unit(ref h), u3 = Unit(ref h), u4 = Unit(ref h);
            // Each particle stays in its own slice of the circle: with 10 particles, number 3
            // lands between 108 and 136.8 degrees.
            float angle = (i + u1 * 0.8f) / Math.Max(1, e.Count) * MathF.Tau;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float speed = e.Speed * (0.55f + 0.45f * u2);
            float size = e.ParticleSize * (0.7f + 0.6f * u3);
            float alpha;
            float rot = 0;
            Vector2 off;
            switch (e.Kind)
            {
                case "sparkle":
                    off = dir * speed * 0.6f * t * (1 - 0.5f * k);
                    alpha = (1 - k) * (0.55f + 0.45f * MathF.Sin(t * 22f + u4 * 6.28f));
                    size *= 1.6f * (1 - 0.4f * k);
                    rot = (u4 - 0.5f) * 360f * t;
                    break;
                case "puff":
                    off = dir * speed * 0.45f * t * (1 - 0.5f * k) + new Vector2(0, 0.4f * t);
                    alpha = 0.7f * (1 - k) * (1 - k);
                    size *= 1.8f + 2.2f * k;
                    break;
                default: // burst: decelerating spray that sags under gravity
                    // The factor 1 - 0.5k slows the spray to a stop at the end, after half the
                    // distance of an unbraked one. The second term is the fall.
                    off = dir * speed * t * (1 - 0.5f * k) - new Vector2(0, 2.5f * t * t);
                    alpha = 1 - k * k;
                    size *= 1 - 0.45f * k;
                    break;
            }
            var world = new Vector2(off.X, off.Y) * scale;
            // world y grows upward, the screen's downward
            var p = lb.ToWindow(origin + new Vector2(world.X, -world.Y) * cam.PixelsPerUnit);
            var c = Shade.Lighten(e.Color, 0.3f * u4);
            c = c.WithAlpha(e.Color.A * Math.Clamp(alpha, 0, 1));
            float px = size * scale * unit * 2;
            if (px < 0.5f || c.A <= 0.003f) continue;
            Draw2D.Picture(d, pic, p, new Vector2(px, px), rot, Colors.ToRaylib(c));
        }
    }

    private static uint Hash(uint a, uint b)
    {
        uint h = a * 0x9E3779B1u ^ (b + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return h;
    }

    private static float Unit(ref uint h)
    {
        // Advances the caller's state, so successive calls give different numbers.
        h ^= h << 13; h ^= h >> 17; h ^= h << 5;
        // The low 24 bits divided by 2^24 give a value from 0 up to but not including 1.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
