/*
 * Builds small windows on a HeadlessHost and checks what TextOverflow.Find reports for them, and
 * just as much what it leaves out. A test takes host and panel from TinyWindow, enters the host
 * again to add buttons and texts, steps it, then runs Find on the scene. Assert.Single carries the
 * negative half: labels that should pass stand beside the one that should not, so a wrong report
 * among them fails the test.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Languages;

/// <summary>The check of the walk over every window, on a small window made to overflow.</summary>
public class TextOverflowTests
{
    private static (HeadlessHost Host, SceneObject Panel) TinyWindow()
    {
        var host = new HeadlessHost(new MemoryStore());
        // Current only until this method returns, so a test has to enter the host again before it
        // adds objects.
        using var entered = host.Enter();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parts = WindowKit.NewWindow<PopUpsController>("TinyWindow", new Vector2(700, 500));
        parts.Root.SetParent(canvas);
        return (host, parts.Content);
    }

    [Fact]
    public void A_word_too_long_for_its_button_at_the_smallest_size_is_reported_with_its_window_and_widths()
    {
        var (host, panel) = TinyWindow();
        using (host.Enter()) WindowKit.Button(panel, "ok", "Unterhaltungsmöglichkeiten", new Vector2(0, 150), WindowKit.Green);
        host.Step();
        var o = Assert.Single(TextOverflow.Find(host.Scene));
        Assert.Equal("TinyWindow", o.Window);
        Assert.Equal("Canvas/TinyWindow/panel/ok/label", o.Path);
        Assert.Equal("Unterhaltungsmöglichkeiten", o.Text);
        Assert.Contains("wider than its box", o.What);
        // The button's label has a box as wide as the button, and Check tries the box before the
        // button, hence this room and the wording above.
        Assert.Equal(WindowKit.ButtonSize.X, o.Room);
        Assert.Equal(TextLayout.SmallestSize(52), o.DrawnSize, 3);
        Assert.Equal(FontWidths.Width(o.Text, o.DrawnSize), o.Width, 2);
        Assert.Contains("TinyWindow", o.ToString());
    }

    [Fact]
    public void Text_in_a_box_wider_than_the_button_it_sits_on_is_reported_and_a_caption_under_a_button_is_not()
    {
        var (host, panel) = TinyWindow();
        using (host.Enter())
        {
            var b = WindowKit.Button(panel, "narrow", "", new Vector2(-150, 0), WindowKit.Green, new Vector2(160, 100));
            // The text fits its own 420 wide box, so Check goes on to the holder, the 160 wide
            // button on the parent object.
            WindowKit.Text(b.SceneObject, "wide", "Watch an advert", Vector2.Zero, new Vector2(420, 90));
            // Half the button's height is 50 and the caption's centre lies 80 from its middle, so
            // the button does not contain that centre and Check never compares the edges.
            var round = WindowKit.Button(panel, "round", "", new Vector2(200, 0), WindowKit.Red, new Vector2(100, 100));
            // beneath the button, on purpose wider than it
            WindowKit.Text(round.SceneObject, "caption", "Achievements", new Vector2(0, 80), new Vector2(300, 44), 32);
        }
        host.Step();
        var o = Assert.Single(TextOverflow.Find(host.Scene));
        Assert.Equal("Canvas/TinyWindow/panel/narrow/wide", o.Path);
        Assert.Equal("out of its button narrow", o.What);
        Assert.Equal(160, o.Room);
    }

    [Fact]
    public void Text_that_shrinks_to_fit_and_hidden_text_are_not_reported_and_the_key_is_named()
    {
        var (host, panel) = TinyWindow();
        using (host.Enter())
        {
            WindowKit.Button(panel, "longer", "Continue without boosters", new Vector2(0, -100), WindowKit.Green, new Vector2(440, 120));
            WindowKit.Text(panel, "hidden", "Unterhaltungsmöglichkeiten", new Vector2(0, 0), new Vector2(100, 40)).SceneObject.SetActive(false);
            // A 60 by 40 box is too small for this text even at the smallest size, which makes it
            // the one report expected.
            WindowKit.Text(panel, "keyed", Tr.Get("platform.texts.language", Language.English), new Vector2(0, 100), new Vector2(60, 40));
        }
        host.Step();
        var o = Assert.Single(TextOverflow.Find(host.Scene, new TextKeys(Language.English).Of));
        Assert.Equal("Canvas/TinyWindow/panel/keyed", o.Path);
        Assert.Contains("platform.texts.language", o.Key);
    }

    [Fact]
    public void Two_texts_of_one_window_drawn_over_each_other_are_reported_and_texts_of_two_windows_are_not()
    {
        var (host, panel) = TinyWindow();
        using (host.Enter())
        {
            // two captions a step apart whose boxes (and texts) are wider than the step
            WindowKit.Text(panel, "left", "Achievements", new Vector2(-60, 0), new Vector2(300, 50), 40);
            WindowKit.Text(panel, "right", "06:00:00", new Vector2(100, 0), new Vector2(200, 50), 40);
            // another window over this one, its text where the first one's is
            var other = WindowKit.NewWindow<PopUpsController>("OtherWindow", new Vector2(700, 500));
            WindowKit.Text(other.Content, "over", "Achievements", new Vector2(-60, 0), new Vector2(300, 50), 40);
        }
        host.Step();
        // The pair is reported once, under the label Find meets first. The text in OtherWindow
        // repeats left's words and place, but GroupOf gives it another window's name, so it is
        // compared with neither.
        var o = Assert.Single(TextOverflow.Find(host.Scene));
        Assert.Equal("Canvas/TinyWindow/panel/left", o.Path);
        Assert.Equal("drawn over \"06:00:00\" of Canvas/TinyWindow/panel/right", o.What);
    }
}
