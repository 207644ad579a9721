/*
 * Checks the map as it is drawn and as it moves. The first two tests boot a map for a returning
 * player and let it settle; one reads the draw order of the whole scene, the other scrolls and
 * compares how far a section and its far layer travel. The cloud test needs no map and runs on a
 * bare host with one cloud.
 */
using System.Numerics;
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Meta;

/// <summary>What the map shows: readable buttons over its scenery, and scenery that moves with depth.</summary>
public class MapLookTests
{
    private static HeadlessHost OnMap(int topPassed)
    {
        var host = Fixtures.MapBoot.ReturningPlayer(topPassed);
        host.Step(20);
        return host;
    }

    [Fact]
    public void Path_dots_scenery_and_clouds_are_drawn_before_every_button_and_closed_levels_keep_their_numbers()
    {
        var host = OnMap(2);
        // A later place in this list means drawn on top, so comparing indexes is enough to tell
        // what covers what.
        var order = host.Ui.CollectDrawOrder(host.Scene).ToList();
        // The starting values lie outside the list at either end, so the first button and the
        // first background found replace them.
        int firstButton = int.MaxValue, lastBackground = -1;
        for (int i = 0; i < order.Count; i++)
        {
            var o = order[i].SceneObject;
            if (o.GetComponent<LevelButton>() != null) firstButton = Math.Min(firstButton, i);
            bool background = o.Name is "PathDot" or "Cloud" or "SceneryNear" || o.Parent?.Name == "SceneryFar";
            // a section's background comes before its own buttons
            if (background && o.GetComponentInParent<Biome>() is { } biome)
            {
                foreach (var b in biome.LevelButtons)
                    Assert.True(i < order.IndexOf(b.Button!), o.Name + " is drawn over level " + b.NumberText!.Text);
            }
            else if (background) lastBackground = Math.Max(lastBackground, i);
        }
        Assert.True(lastBackground < firstButton, "a far layer is drawn over a button");
        foreach (var b in host.Get<MapController>()!.MapLevelButtons)
        {
            Assert.True(b.NumberText!.SceneObject.ActiveInHierarchy, "level " + b.NumberText.Text + " shows no number");
            Assert.NotEqual("", b.NumberText.Text);
        }
    }

    [Fact]
    public void The_far_scenery_moves_less_than_the_map_as_it_scrolls()
    {
        var host = OnMap(2);
        var parallax = host.Scene.FindFirst<SceneryParallax>()!;
        var scroll = parallax.View!;
        // a scroll position with a section near the middle of the view, whose lag is not held at its limit
        (SceneObject Far, SceneObject Section) nearest = default;
        // Tries the scroll range in steps of 0.02 and stops at the first position that suits. A
        // frame is stepped each time, so the sections' positions are up to date before they are
        // measured.
        for (float at = 0; at <= 1; at += 0.02f)
        {
            scroll.VerticalNormalizedPosition = at;
            host.Step();
            nearest = parallax.Layers.OrderBy(l => MathF.Abs(l.Section.Position.Y - scroll.ScreenCenter.Y)).First();
            // Reach / Depth is the distance from the centre at which the lag meets its limit.
            // Staying within a third of it leaves room for the small scroll below; at the limit
            // the far layer would move just as much as its section.
            if (MathF.Abs(nearest.Section.Position.Y - scroll.ScreenCenter.Y) < parallax.Reach / parallax.Depth / 3) break;
        }
        var (far, section) = (nearest.Far!, nearest.Section!);
        float startAt = scroll.VerticalNormalizedPosition;
        float farBefore = far.Position.Y, sectionBefore = section.Position.Y;
        scroll.VerticalNormalizedPosition = startAt + 0.01f;
        host.Step();
        Assert.True(parallax.IsAnimating);
        float sectionMoved = section.Position.Y - sectionBefore, farMoved = far.Position.Y - farBefore;
        // Asks for a real movement first, so the comparison below does not rest on rounding.
        Assert.True(MathF.Abs(sectionMoved) > 10);
        Assert.True(MathF.Sign(farMoved) == MathF.Sign(sectionMoved) && MathF.Abs(farMoved) < MathF.Abs(sectionMoved),
            $"far moved {farMoved}, the section {sectionMoved}");
        // With no scrolling in this frame the layers have nothing to follow, so the animation must
        // report its end.
        host.Step();
        Assert.False(parallax.IsAnimating);
    }

    [Fact]
    public void Clouds_drift_and_come_round_at_the_other_side()
    {
        var host = new HeadlessHost();
        var drift = new SceneObject(host, "clouds").AddComponent<DriftingClouds>();
        drift.Width = 100;
        // With a width of 100 the clouds run from -50 to 50. Ten frames at 30 a second move this
        // one by about 10, from 45 to 55, which comes round to -45. The height must stay at 7.
        var cloud = new SceneObject("cloud", drift.SceneObject) { LocalPosition = new Vector3(45, 7, 0) };
        drift.Clouds.Add((cloud, 30f));
        Assert.True(drift.IsAnimating);
        host.Step(10);
        Assert.InRange(cloud.LocalPosition.X, -50f, 0f);
        Assert.Equal(7f, cloud.LocalPosition.Y);
    }
}
