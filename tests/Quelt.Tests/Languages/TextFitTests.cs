using System.Numerics;
using Quelt.Platform.Interface;

namespace Quelt.Tests.Languages;

/// <summary>Lines break where the window breaks them, and a text too long for its box is drawn smaller, down to a legible size.</summary>
public class TextFitTests
{
    private static float W(string s, float px) => FontWidths.Width(s, px);

    [Theory]
    [InlineData("Play", 1, "Play")]
    [InlineData("Buy more lives", 2, "Buy more")]           // breaks at the last space that fits
    [InlineData("one\nBuy more", 2, "Buy more")]            // a newline always breaks
    [InlineData("Unbreakable", 1, "Unbreakable")]           // a word longer than the box stays whole (and overflows)
    public void Lines_break_at_newlines_and_at_the_last_space_that_fits(string text, int lines, string widest)
    {
        float wrap = W("Buy more", 50) + 1;
        var block = TextLayout.Measure(text, 50, wrap);
        Assert.Equal(lines, block.Lines);
        Assert.Equal(W(widest, 50), block.Widest, 2);
        Assert.Equal(TextLayout.BandHeight(lines, 50), block.Height, 3);
    }

    [Fact]
    public void A_break_at_a_space_leaves_the_space_out_of_both_lines()
    {
        // the wrap width ends exactly at the space: the second line is the next word alone
        float wrap = W("aaaa", 40) + 0.5f;
        var block = TextLayout.Measure("aaaa bbbb", 40, wrap);
        Assert.Equal(2, block.Lines);
        Assert.Equal(MathF.Max(W("aaaa", 40), W("bbbb", 40)), block.Widest, 2);
    }

    [Theory]
    [InlineData("OK", 1.0f)]                       // fits: its own size
    [InlineData("Continue playing", 0.85f)]        // a little too wide for one line: a smaller size fits
    public void A_text_that_fits_at_a_smaller_size_is_drawn_at_the_largest_that_fits(string text, float atMost)
    {
        var box = new Vector2(W("Continue playing", 52) * 0.85f, 70);
        float size = TextLayout.FitSize(text, 52, box, wrap: true);
        Assert.InRange(size, TextLayout.SmallestSize(52), 52 * atMost);
        Assert.True(TextLayout.FitsIn(TextLayout.Measure(text, size, box.X), box));
        // and one step larger would not have fitted
        if (size < 52) Assert.False(TextLayout.FitsIn(TextLayout.Measure(text, size / 0.96f, box.X), box));
    }

    [Fact]
    public void A_short_text_a_little_too_wide_stays_on_its_line_and_a_long_one_wraps_at_its_own_size()
    {
        // a button two lines tall: the words stay together, a little smaller
        var button = new Vector2(W("Next level", 52) * 0.9f, 120);
        float size = TextLayout.FitSize("Next level", 52, button, wrap: true);
        Assert.InRange(size, 52 * TextLayout.KeepLinesScale, 52 * 0.9f);
        Assert.Equal(1, TextLayout.Measure("Next level", size, button.X).Lines);
        // a few words stay on their line down to the smallest size; more words break first
        var state = new Vector2(W("Sound off", 48) * 0.75f, 100);
        Assert.Equal(1, TextLayout.Measure("Sound off", TextLayout.FitSize("Sound off", 48, state, wrap: true), state.X).Lines);
        var longer = new Vector2(W("Sound is off for now", 48) * 0.75f, 100);
        Assert.Equal(2, TextLayout.Measure("Sound is off for now", TextLayout.FitSize("Sound is off for now", 48, longer, wrap: true), longer.X).Lines);

        const string Message = "You have no lives left. Wait for a new one or buy some in the shop.";
        var box = new Vector2(800, 340);
        Assert.Equal(50, TextLayout.FitSize(Message, 50, box, wrap: true));
        Assert.True(TextLayout.Measure(Message, 50, box.X).Lines > 1);
    }

    [Fact]
    public void A_text_that_fits_at_no_legible_size_stops_at_the_smallest_and_still_overflows()
    {
        var box = new Vector2(200, 60);
        float size = TextLayout.FitSize("Unterhaltungsmöglichkeiten", 52, box, wrap: true);
        Assert.Equal(TextLayout.SmallestSize(52), size);
        Assert.Equal(52 * TextLayout.MinimumScale, size, 3);
        Assert.False(TextLayout.FitsIn(TextLayout.Measure("Unterhaltungsmöglichkeiten", size, box.X), box));
    }

    [Theory]
    [InlineData(52, 36.4f)]
    [InlineData(30, 24)]       // small texts shrink only to the floor
    [InlineData(20, 20)]       // and texts below it not at all
    public void The_smallest_size_is_a_share_of_the_own_but_never_below_the_floor(float own, float smallest) =>
        Assert.Equal(smallest, TextLayout.SmallestSize(own), 3);

    [Fact]
    public void A_label_without_a_box_keeps_its_size_and_a_label_refits_when_its_text_changes()
    {
        var free = new UiLabel { Text = "A very long line of text that is never wrapped", FontSize = 48 };
        Assert.False(free.HasBox);
        Assert.Equal(48, free.DrawnFontSize);

        var boxed = new UiLabel { Text = "Short", FontSize = 52, Size = new Vector2(300, 70) };
        Assert.Equal(52, boxed.DrawnFontSize);
        boxed.Text = "Much longer than the box";
        Assert.True(boxed.DrawnFontSize < 52);
        boxed.Text = "Short";
        Assert.Equal(52, boxed.DrawnFontSize);
    }
}
