using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Languages;

/// <summary>The testers' language: every text accented, bracketed and made wider, its placeholders still filling.</summary>
public class PseudoTextTests
{
    [Theory]
    [InlineData("Play", "[Plåý ")]
    [InlineData("{0:N0} coins", "[{0:N0} çöîñs ")]
    [InlineData("Level {0} of {1}", "[Lévél {0} öf {1} ")]
    [InlineData("{{literal}} braces", "[{{lîtérål}} bråçés ")]   // braces written twice are text, not a placeholder
    [InlineData("Close (Esc)", "[Çlösé (Ésç) ")]
    public void Letters_are_accented_and_placeholders_kept(string english, string starts)
    {
        string pseudo = PseudoText.Of(english);
        Assert.StartsWith(starts, pseudo, StringComparison.Ordinal);
        Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
        Assert.Contains('~', pseudo);
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("i")]
    [InlineData("Watch an advert for three more moves")]
    [InlineData("WWWWWWWWWW")]
    [InlineData("Lives are full\nCome back later")]
    public void Every_line_becomes_at_least_forty_percent_wider(string english)
    {
        var lines = english.Split('\n');
        var made = PseudoText.Of(english).Split('\n');
        Assert.Equal(lines.Length, made.Length);
        for (int i = 0; i < lines.Length; i++)
            Assert.True(FontWidths.Width(made[i], 1) >= PseudoText.Growth * FontWidths.Width(lines[i], 1),
                $"\"{made[i]}\" is not 40 % wider than \"{lines[i]}\"");
        // the padding comes in short words, so that a long text still wraps
        Assert.DoesNotContain("~~~~~~", PseudoText.Of(english), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pseudo_language_is_chosen_by_its_code_fills_every_text_and_is_not_offered_to_players()
    {
        Assert.Same(Language.Pseudo, Language.FromCode("qps"));
        Assert.Same(Language.Pseudo, Language.FromCode("qps-ploc"));
        Assert.Same(Language.Pseudo, Language.FromLocale(v => v == "LANG" ? "qps" : null));
        Assert.DoesNotContain(Language.Pseudo, Language.All);
        var english = TextCatalog.Of(Language.English);
        var pseudo = TextCatalog.Of(Language.Pseudo);
        Assert.Equal(english.Keys.Order(), pseudo.Keys.Order());
        Assert.All(english, e => Assert.Equal(PseudoText.Of(e.Value), pseudo[e.Key]));

        var host = new HeadlessHost(new MemoryStore()) { Language = Language.Pseudo };
        using (host.Enter())
        {
            Assert.Equal(PseudoText.Of(Tr.Get("platform.texts.seconds.other", Language.English)).Replace("{0:N0}", "1,200", StringComparison.Ordinal),
                Tr.Plural("platform.texts.seconds", 1200));
            // a text that comes with the data is made over too
            Assert.Equal(PseudoText.Of("Clear the top row"), Tr.GetOr("content.nothing.here", "Clear the top row"));
        }
    }
}

/// <summary>What the walk takes, in the pseudo-language, for a text that never went through the text files.</summary>
public class MadeOverTests
{
    [Theory]
    [InlineData("Play", false)]
    [InlineData("Level Complete!", false)]
    [InlineData("[Plåý ~]", true)]
    [InlineData("REPLAY · [lévél 3 ~]", true)]   // a text put together from made-over pieces
    [InlineData("12:34", true)]                   // nothing to make over
    [InlineData("x3", true)]
    [InlineData("1,500", true)]
    [InlineData("Deutsch", true)]                 // a language's own name, shown in itself
    public void A_text_counts_as_made_over_when_it_holds_the_pseudo_languages_brackets_or_no_words(string text, bool madeOver) =>
        Assert.Equal(madeOver, WindowWalk.MadeOver(text));
}
