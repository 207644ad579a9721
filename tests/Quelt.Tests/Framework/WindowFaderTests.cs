/*
 * Checks where a window's panel is placed, how it moves, scales and fades on opening and closing,
 * and which sounds go with that. Each test builds a window from a template with its own
 * WindowOptions, steps the fixture's headless host, and reads the panel, colours or played clips
 * between steps. ShowPopUp both makes and shows a window; CreateWindow only makes it, so those
 * tests call ShowWindow themselves when they need it open. Loops and waits are bounded by a number
 * of steps, so an animation that never ends fails a test instead of hanging it.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

public class WindowFaderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no window, sound or step carries
    /// over from one to the next.
    /// </summary>
    private readonly WindowFixture f = new(withSound: true);

    // the window fills the 1080 × 1920 screen; the panel is 400 × 300; y grows downward
    [Theory]
    [InlineData(Position.LeftMiddleOut, -200, 960)]
    [InlineData(Position.RightMiddleOut, 1280, 960)]
    [InlineData(Position.LeftMiddleIn, 200, 960)]
    [InlineData(Position.RightMiddleIn, 880, 960)]
    [InlineData(Position.MiddleBottomOut, 540, 2070)]
    [InlineData(Position.MiddleTopOut, 540, -150)]
    [InlineData(Position.MiddleBottomIn, 540, 1770)]
    [InlineData(Position.MiddleTopIn, 540, 150)]
    [InlineData(Position.Center, 540, 960)]
    [InlineData(Position.CustomPosition, 300, 400)]
    [InlineData(Position.AsIs, 590, 1020)]
    public void Panel_is_placed_by_the_instantiate_position(Position where, float x, float y)
    {
        // Out places the panel just beyond the screen edge and In just within it, by half the
        // panel's size: left gives 0 - 200 = -200 or 0 + 200 = 200, bottom gives 1920 + 150 = 2070
        // or 1920 - 150 = 1770.
        var options = new WindowOptions { InstantiatePosition = where };
        // The local offset (50, 60) shows only with AsIs, as 540 + 50 = 590 and 960 + 60 = 1020.
        // The vector (300, 400, 0) is used only by CustomPosition; the other cases must ignore
        // both.
        var window = f.Gui.CreateWindow(WindowFixture.PanelWindow(options, new Vector2(50, 60)), f.Gui.SceneObject, new Vector3(300, 400, 0))!;
        var p = window.Fader!.GuiPanel!.SceneObject.Position;
        Assert.Equal(new Vector2(x, y), new Vector2(p.X, p.Y));
    }

    [Fact]
    public void Window_placed_left_outside_slides_in_to_the_centre_and_out_to_the_right()
    {
        var options = new WindowOptions
        {
            InstantiatePosition = Position.LeftMiddleOut,
            InAnim = WinAnimType.Move,
            InMoveAnim = new MoveAnim { ToPosition = Position.Center, Time = 0.2f },
            OutAnim = WinAnimType.Move,
            OutMoveAnim = new MoveAnim { ToPosition = Position.RightMiddleOut, Time = 0.2f },
        };
        // made but not handed to the manager, so it stays after closing
        var window = f.Gui.CreateWindow(WindowFixture.PanelWindow(options), f.Gui.SceneObject)!;
        window.ShowWindow();
        var panel = window.Fader!.GuiPanel!.SceneObject;
        // The first value is taken before any step, so it holds the starting place outside the
        // screen.
        var xs = new List<float> { panel.Position.X };
        while (!window.IsVisible && xs.Count < 30) { f.Host.Step(); xs.Add(panel.Position.X); }
        Assert.Equal(-200, xs[0]);
        Assert.Equal(540, xs[^1], 3);
        // Each position is compared with the one after it; equal neighbours pass, so a frame
        // without movement is allowed.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First), "moves steadily right");
        // A single jump from -200 to 540 would pass the checks above; a value strictly between
        // them shows that the panel really slides.
        Assert.Contains(xs, x => x > -200 && x < 540);

        window.CloseWindow();
        f.Host.StepUntil("the window to fade out", () => !window.IsVisible, 30);
        Assert.Equal(1280, panel.Position.X, 3);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(ScaleType.Top)]
    [InlineData(ScaleType.Bottom)]
    [InlineData(ScaleType.Left)]
    [InlineData(ScaleType.Right)]
    public void Scaling_from_an_edge_keeps_that_edge_still(ScaleType type)
    {
        var options = new WindowOptions
        {
            InstantiatePosition = Position.AsIs,
            InAnim = WinAnimType.Scale,
            InScaleAnim = new ScaleAnim { ScaleType = type, Time = 0.2f },
            OutAnim = WinAnimType.Scale,
            OutScaleAnim = new ScaleAnim { ScaleType = type, Time = 0.2f },
        };
        var window = f.Gui.ShowPopUp(WindowFixture.PanelWindow(options))!;
        var panel = window.Fader!.GuiPanel!;
        // Reads the edges afresh on each call, since they change with the panel's scale and
        // position.
        float Edge()
        {
            var (l, t, r, b) = panel.Edges;
            return type switch { ScaleType.Top => t, ScaleType.Bottom => b, ScaleType.Left => l, _ => r };
        }
        // The 400 × 300 panel is centred on (540, 960), so its edges lie at 960 - 150 = 810, 960 +
        // 150 = 1110, 540 - 200 = 340 and 540 + 200 = 740.
        float expected = type switch { ScaleType.Top => 810, ScaleType.Bottom => 1110, ScaleType.Left => 340, _ => 740 };
        int frames = 0;
        // The edge is checked after every step, not just at the end, because a drift during the
        // animation could have vanished by the time it is over.
        while (!window.IsVisible && frames++ < 30) { f.Host.Step(); Assert.Equal(expected, Edge(), 2); }
        Assert.Equal(Vector3.One, panel.SceneObject.LocalScale);
        // Holding one edge still while scaling moves the panel's centre, so the centre must be
        // back in its place once the scale is one.
        Assert.Equal(new Vector3(540, 960, 0), panel.SceneObject.Position);

        window.CloseWindow();
        f.Host.Step(3);
        Assert.Equal(expected, Edge(), 2);
    }

    [Fact]
    public void Alpha_fade_brings_every_part_from_clear_to_its_own_alpha_and_back()
    {
        var window = f.Gui.ShowPopUp(new Template("w", () =>
        {
            var parts = WindowKit.NewWindow<PopUpsController>("w", new Vector2(400, 300));
            parts.Fader.WinOptions = WindowKit.FadeOptions();
            // An alpha of 0.5 tells a fade to the part's own alpha from one that brings everything
            // to 1.
            WindowKit.Text(parts.Content, "t", "text", Vector2.Zero, new Vector2(100, 50)).Color = new ColorF(1, 1, 1, 0.5f);
            return parts.Root;
        }))!;
        var text = window.SceneObject.GetComponentInChildren<UiLabel>()!;
        var dim = window.Fader!.BackGround!;
        f.Host.Step();
        Assert.InRange(text.Color.A, 0.01f, 0.49f);
        f.Open(window);
        Assert.Equal(0.5f, text.Color.A, 3);
        Assert.Equal(1f, dim.Color.A, 3);
        window.CloseWindow();
        f.Host.Step(3);
        Assert.InRange(dim.Color.A, 0.01f, 0.99f);
        f.Gone(window);
    }

    [Fact]
    public void Opening_and_closing_sounds_play_a_fifth_of_a_second_later()
    {
        var window = f.Gui.ShowPopUp(WindowKit.MessageWindowPrefab)!;
        // Five steps must still fall short of the sound's delay, and the two that follow must pass
        // it.
        f.Host.Step(5);
        Assert.DoesNotContain("open", f.Audio.Played);
        f.Host.Step(2);
        Assert.Contains("open", f.Audio.Played);
        f.Open(window);

        window.CloseWindow();
        f.Host.Step(7);
        Assert.Contains("close", f.Audio.Played);
    }

    [Fact]
    public void A_window_with_its_own_clip_plays_it_instead_of_the_standard_sound()
    {
        // Made without being shown, so that OpenClip is in place before ShowWindow starts the
        // opening.
        var window = f.Gui.CreateWindow(WindowKit.MessageWindowPrefab, f.Gui.SceneObject)!;
        window.OpenClip = "win";
        window.ShowWindow();
        f.Open(window);
        // Two further steps leave room for the sound, which starts later than the opening itself.
        f.Host.Step(2);
        Assert.Contains("win", f.Audio.Played);
        Assert.DoesNotContain("open", f.Audio.Played);
    }
}
