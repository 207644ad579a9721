/*
 * Checks the shortened ray casts used in aiming against plain casts through the whole physics
 * world. The first test limits a ray by distance, the second casts inside a band gathered
 * beforehand, and the third compares a whole SurfRaysBundle with a simple search over its rays.
 * All three sweep the same directions over the same boards and demand exactly equal points, so
 * even a small change in the arithmetic of one path shows up. Each of the first two also counts
 * its hits, so that it cannot pass on rays that met nothing.
 */
using System.Numerics;
using Quelt.Platform.Physics;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Shooting;

/// <summary>
/// The aim looks along each ray only as far as the shortest hit of its leg so far. These cases
/// hold that short look to the full one: same collider, same point, same leg, on boards with
/// gaps, a ragged lower edge and bubbles against the walls.
/// </summary>
public class AimRayTests
{
    /// <summary>
    /// Each board's string array sits in an object array of its own, so that the theory receives it
    /// as one argument and not as one argument per row.
    /// </summary>
    public static IEnumerable<object[]> Boards() => new[]
    {
        new object[] { new[] { "SSSSSSSSSSS", "RGBRGBRGBRG", "GBRGBRGBRG", "BR..RGB..RB", "R.G..B..G.R" } },
        new object[] { new[] { "SSS.....SSS", "R.........G", "B.........R" } },
        new object[] { new[] { "SSSSSSSSSSS", "RRRRRRRRRRR", "GGGGGGGGGG", "B....B....B", "..R.....R..", "G.........G" } },
    };

    private static IEnumerable<Vector2> Directions()
    {
        // Degrees from the positive X axis, so 90 is straight up. The uneven step gives about 379
        // directions and passes 90 without touching it: the nearest is 20 + 189 * 0.37 = 89.93.
        for (float a = 20f; a <= 160f; a += 0.37f)
            yield return new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_ray_looked_along_only_past_its_hit_finds_that_same_hit_and_one_stopped_short_of_it_finds_none(string[] rows)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, rows)));
        var physics = h.Host.Physics;
        var from = new Vector2(h.ShooterPosition.X, h.ShooterPosition.Y + 0.5f);
        int hits = 0;
        foreach (var d in Directions())
            foreach (float side in new[] { -0.2f, 0f, 0.13f })
            {
                // Moves the start sideways along the left-hand normal of the direction, as the
                // rays of a fan are spread.
                var origin = from + new Vector2(-d.Y, d.X) * side;
                // The direction is deliberately not of unit length. The limits below still work in
                // world units, so a cast that scaled its limit by the vector would fail here.
                var full = physics.RayCast(origin, d * 3f, MultiRaySelector.AimLayers);
                if (!full.Hit) continue;
                hits++;
                float dist = Vector2.Distance(full.Point, origin);
                // Just past the hit: for a distance of 5 the limit is 5.015. The last check of the
                // loop stops at 4.9 and must find nothing.
                var near = physics.RayCast(origin, d * 3f, MultiRaySelector.AimLayers, dist * 1.001f + 0.01f);
                Assert.True(near.Hit);
                Assert.Same(full.Collider, near.Collider);
                Assert.Equal(full.Point, near.Point);
                Assert.Equal(full.Normal, near.Normal);
                Assert.Equal(full.Distance, near.Distance);
                Assert.False(physics.RayCast(origin, d * 3f, MultiRaySelector.AimLayers, dist * 0.98f).Hit);
            }
        Assert.True(hits > 300, "only " + hits + " rays met something");
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_ray_along_a_gathered_band_meets_what_it_meets_through_the_whole_world(string[] rows)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, rows)));
        var physics = h.Host.Physics;
        var start = new Vector2(h.ShooterPosition.X, h.ShooterPosition.Y);
        const float length = 11f, half = 0.3f;
        int near = 0, far = 0;
        foreach (var d in Directions())
        {
            // The band belongs to one start and direction, so it is gathered anew for each
            // direction before any ray is cast along it.
            physics.GatherBand(start, d, length, half, MultiRaySelector.AimLayers);
            var side = new Vector2(-d.Y, d.X);
            // The outermost values lie exactly on the edges of the band, where a collider would be
            // missed first if too little were gathered.
            foreach (float across in new[] { -half, -0.11f, 0f, 0.2f, half })
                foreach (float along in new[] { 0f, 0.25f })
                {
                    var origin = start + side * across + d * along;
                    // Keeps the ray's end just inside the band: a start 0.25 along gets a reach of
                    // 10.7, ending at 10.95 of 11.
                    float reach = length - along - 0.05f;
                    var full = physics.RayCast(origin, d, MultiRaySelector.AimLayers);
                    var banded = physics.RayCastAlongBand(origin, d, along, reach);
                    // Only hits clearly within reach must agree. Near the limit either answer is
                    // accepted, but a banded hit must then lie no more than 0.02 short of the
                    // reach.
                    if (full.Hit && Vector2.Distance(full.Point, origin) < reach - 0.01f)
                    {
                        near++;
                        Assert.True(banded.Hit);
                        Assert.Same(full.Collider, banded.Collider);
                        Assert.Equal(full.Point, banded.Point);
                        Assert.Equal(full.Normal, banded.Normal);
                    }
                    else if (!banded.Hit) far++;
                    else Assert.True(Vector2.Distance(banded.Point, origin) >= reach - 0.02f, "a hit past the reach of the full ray");
                }
        }
        Assert.True(near > 500 && far > 100, $"{near} rays met something within the band, {far} did not");
    }

    /// <summary>
    /// Pairs each board with both orders, giving six cases. The cast to object lets a string array
    /// and a bool share one array.
    /// </summary>
    public static IEnumerable<object[]> BoardsAndOrders() =>
        Boards().SelectMany(b => new[] { new[] { b[0], (object)false }, new[] { b[0], (object)true } });

    // a leg starts from where the last one of its bundle ended: in a sweep that is near; swung from
    // side to side it is mostly far, and the rays are cast through the whole world again
    private static IEnumerable<Vector2> Swung(bool swing)
    {
        var all = Directions().ToList();
        if (!swing) return all;
        // Takes directions from both ends in turn, each once: five of them come in the order 0, 4,
        // 1, 3, 2.
        return Enumerable.Range(0, all.Count).Select(i => all[i % 2 == 0 ? i / 2 : all.Count - 1 - i / 2]);
    }

    [Theory]
    [MemberData(nameof(BoardsAndOrders))]
    public void A_leg_of_the_fan_ends_where_its_rays_cast_in_full_say(string[] rows, bool swing)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, rows)));
        var physics = h.Host.Physics;
        var selector = new MultiRaySelector(physics, false, 4, 0);
        // The offsets must be built before RayStartOffsets is read; the selector serves no other
        // purpose here.
        selector.BuildOffsets(0.21f);
        var start = new Vector2(h.ShooterPosition.X, h.ShooterPosition.Y);
        // One bundle is used for all directions on purpose, since each cast starts from what the
        // last one left behind.
        var leg = new SurfRaysBundle(physics);
        foreach (var d in Swung(swing))
        {
            leg.Cast(start, d * 2f, selector.RayStartOffsets, MultiRaySelector.AimLayers);

            // every ray in full from the same starts, the first of the shortest taken
            var u = leg.DirectionOne;
            // An offset's X runs across the leg and its Y along it, in the frame of the leg's own
            // direction, so that the starts match to the last bit.
            var p = new Vector2(-u.Y, u.X);
            int shortest = -1;
            float best = float.MaxValue;
            RaycastHit2D bestHit = default;
            for (int i = 0; i < selector.RayStartOffsets.Length; i++)
            {
                var o = selector.RayStartOffsets[i];
                var rayStart = start + o.X * p + o.Y * u;
                var hit = physics.RayCast(rayStart, d * 2f, MultiRaySelector.AimLayers);
                if (!hit.Hit) continue;
                float m = Vector2.Distance(hit.Point, rayStart);
                // The strict comparison keeps the lowest index when two rays are equally short,
                // and the bundle must choose the same one.
                if (m < best) { best = m; shortest = i; bestHit = hit; }
            }
            if (shortest < 0)
            {
                Assert.False(leg.Hit.Hit);
                continue;
            }
            Assert.Equal(shortest, leg.ShortestRay);
            Assert.Same(bestHit.Collider, leg.Hit.Collider);
            Assert.Equal(bestHit.Point, leg.Hit.Point);
            Assert.Equal(best, leg.Length);
        }
    }
}
