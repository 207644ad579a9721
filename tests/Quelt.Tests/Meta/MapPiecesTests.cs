/*
 * Checks four independent parts of the map screen, each with its own small scene. The cycler, the
 * scaler and the panel are built by hand on an empty host, so their inputs are exact; the panel is
 * followed frame by frame through opening and closing. The player marker needs the open level it
 * sits on, so its test boots the whole game from a prepared store.
 */
using System.Numerics;
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Meta;

/// <summary>The small pieces around the map: background cycler, full-screen scaler, unrolling panel, player marker.</summary>
public class MapPiecesTests
{
    private static readonly Picture[] Three = { new("background", "0"), new("background", "1"), new("background", "2") };

    /// <summary>
    /// Numbers outside the list wrap from both ends. In C# -4 % 3 is -1, so a remainder alone is
    /// not enough: 3 must be added to reach 2. Going on from the last picture, 2, leads back to 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 2)]
    [InlineData(3, false, 0)]
    [InlineData(-4, false, 2)]
    [InlineData(2, true, 0)]
    [InlineData(0, true, 1)]
    public void The_cycler_wraps_its_number_into_the_list(int start, bool next, int shown)
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host, "bg");
        var sprite = o.AddComponent<SpriteRenderer>();
        var c = o.AddComponent<BackGroundsChanger>();
        c.BackGrounds.AddRange(Three);
        c.BgNumber = start;
        host.Step();
        if (next) c.SetNextSprite();
        Assert.Equal(shown, c.BgNumber);
        Assert.Equal(Three[shown], sprite.Picture);
    }

    /// <summary>
    /// Both are created before the first step, and the one created first must win. The second loses
    /// its whole object, not just the component.
    /// </summary>
    [Fact]
    public void A_second_cycler_destroys_its_object_and_the_first_stays_the_instance()
    {
        var host = new HeadlessHost();
        var first = new SceneObject(host, "a").AddComponent<BackGroundsChanger>();
        var second = new SceneObject(host, "b").AddComponent<BackGroundsChanger>();
        host.Step();
        Assert.Same(first, host.Get<BackGroundsChanger>());
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void The_scaler_makes_the_picture_cover_the_view(bool keepAspect, float extra)
    {
        var host = new HeadlessHost();
        host.Camera.OrthographicSize = 8;
        // The scale starts at 3 to show that Resize replaces the old scale; multiplying into it
        // would give three times the expected size.
        var o = new SceneObject(host, "bg") { LocalScale = new Vector3(3, 3, 3) };
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = Three[0];
        sprite.Size = new Vector2(4, 8);
        var s = o.AddComponent<SpriteFullScreenScaler>();
        // An extra of 0 in the data means no extra scaling, so the factor becomes 1.
        s.ExtraScaler = extra == 0 ? 1 : extra;
        s.Resize(keepAspect);
        // The view is twice the orthographic size high, so 16 over a picture height of 8 gives 2.
        // With the aspect kept, both axes take the larger factor: the smaller would leave a strip
        // of the view uncovered.
        float sx = host.Camera.ViewWidth / 4, sy = 16f / 8;
        if (keepAspect) sx = sy = MathF.Max(sx, sy);
        Assert.Equal(s.ExtraScaler * sx, o.LocalScale.X, 4);
        Assert.Equal(s.ExtraScaler * sy, o.LocalScale.Y, 4);
        Assert.True(o.LocalScale.X * 4 >= host.Camera.ViewWidth - 1e-3f && o.LocalScale.Y * 8 >= 16 - 1e-3f);
    }

    [Fact]
    public void The_panel_unrolls_with_its_buttons_held_and_rolls_up_to_be_destroyed()
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject(host, "canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("panel", canvas);
        o.AddComponent<UiImage>();
        var button = new SceneObject("b", o).AddComponent<UiButton>();
        var panel = o.AddComponent<ScrollPanelController>();
        int opened = 0, closed = 0;
        panel.OpenScrollPanel(() => opened++);
        // Checked before any frame: the panel must be rolled up at once, or it would flash at full
        // width, and its buttons must already be held.
        Assert.Equal(0f, o.LocalScale.X);
        Assert.False(button.Clickable);
        host.Step(2);
        Assert.InRange(o.LocalScale.X, 0.0001f, 0.99f);
        Assert.True(panel.IsAnimating);
        // The cast drops a part frame, so two more frames make sure the roll has finished. The
        // callback count must then be exactly 1.
        host.Step((int)(ScrollPanelController.RollTime / host.FixedDelta) + 2);
        Assert.Equal((1f, 1), (o.LocalScale.X, opened));
        Assert.True(button.Clickable);

        // The true asks for the object to be destroyed after rolling up. The buttons are held from
        // the call itself, so nothing can be pressed on the way out.
        panel.CloseScrollPanel(true, () => closed++);
        Assert.False(button.Clickable);
        host.Step((int)(ScrollPanelController.RollTime / host.FixedDelta) + 2);
        Assert.Equal(1, closed);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void The_player_marker_sits_on_the_open_level_and_sways()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        // Counted from 0, so levels 1 to 3 are passed and level 4 is the open one.
        store.Set(StoreKeys.TopPassedLevel, 2);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);
        var marker = host.Scene.FindFirst<RotateAvatar>();
        Assert.NotNull(marker);
        var open = host.Get<MapController>()!.ActiveButton!;
        // Compares world positions, so it does not matter which parents the marker and the level
        // button have.
        var at = Vector3.Distance(marker!.SceneObject.Position, open.SceneObject.Position);
        Assert.True(at < 0.01f, $"the marker is {at} from the open level");
        float a = marker.SceneObject.LocalRotation;
        host.Step(10);
        Assert.NotEqual(a, marker.SceneObject.LocalRotation);
        // The sway is measured from the marker's own resting angle and stays within 5 degrees; the
        // extra 0.01 is for rounding.
        Assert.InRange(MathF.Abs(marker.SceneObject.LocalRotation - marker.GroupAngleZ), 0, 5.01f);
        // the picture inside stays upright
        Assert.Equal(0f, marker.MaskRect!.WorldRotation, 3);
    }
}
