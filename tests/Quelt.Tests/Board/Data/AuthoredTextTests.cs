/*
 * Checks the path from an authored English text to what the player reads: KeyOf turns the text
 * into a catalogue key and a list of numbers, and Translate looks the key up and puts the numbers
 * back. The first tests use hand-picked texts. The later ones sweep the whole text catalogue and
 * the shipped data folder, so an entry or a data text added without its translations fails here.
 */
using Quelt.Board.Data;
using Quelt.Content;
using Quelt.Platform;
using Quelt.Platform.Texts;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Board.Data;

/// <summary>
/// Texts of the authored data in the player's language: found by their words whatever their
/// numbers, the numbers put back in the language's way, the data's English where a language has
/// no translation, and every text the shipped data shows translated.
/// </summary>
public sealed class AuthoredTextTests
{
    [Theory]
    [InlineData("Pop 6 bubbles in the top row", "authored.pop_n_bubbles_in_the_top_row", "6")]
    [InlineData("Free the anchor: open a way to the top", "authored.free_the_anchor_open_a_way_to_the_top", "")]
    [InlineData("  Burst 100 RED bubbles!", "authored.burst_n_red_bubbles", "100")]
    [InlineData("x3", "authored.x_n", "3")]
    [InlineData("Play 7 days in a row, 2 times", "authored.play_n_days_in_a_row_n_times", "7 2")]
    [InlineData("1500", null, "1500")]
    public void A_text_is_keyed_by_its_words_with_its_numbers_taken_out(string text, string? key, string numbers)
    {
        // Each number becomes n, letters go to lower case, punctuation drops out and underscores
        // join the words, so "x3" gives x_n with 3. A text without words, such as "1500", has no
        // key but still reports its number.
        Assert.Equal(key, AuthoredText.KeyOf(text, out var found));
        Assert.Equal(numbers, string.Join(" ", found));
    }

    [Theory]
    [InlineData("de", "Pop 4 bubbles in the top row", "Lass 4 Blasen in der obersten Reihe platzen")]
    [InlineData("fr", "Free all 5 fish", "Libère les 5 poissons")]
    [InlineData("es", "Use the aiming eye 10 times", "Usa 10 veces el ojo de puntería")]
    [InlineData("de", "7500 coins", "7.500 Münzen")]
    [InlineData("fr", "1500", "1\u00A0500")]
    [InlineData("es", "3 hours of infinite lives", "3 h de vidas infinitas")]
    [InlineData("fr", "Multicolour", "Arc-en-ciel")]
    [InlineData("en", "7500 coins", "7500 coins")]
    public void A_text_shows_in_the_language_with_its_own_numbers(string code, string text, string expected)
    {
        // Numbers are regrouped for the language even where there is no key: "1500" gets a
        // no-break space in French. English returns the authored text as it stands, so 7500 stays
        // ungrouped.
        Assert.Equal(expected, AuthoredText.Translate(text, Language.FromCode(code)!));
    }

    [Fact]
    public void A_text_without_a_translation_shows_the_datas_english_in_every_language()
    {
        const string rewritten = "Sink all 3 ships before sunset";
        foreach (var language in Language.All)
        {
            Assert.Equal(rewritten, AuthoredText.Translate(rewritten, language));
            // English counts as translated even for an unknown text, because the text itself is
            // the English.
            Assert.Equal(language == Language.English, AuthoredText.IsTranslated(rewritten, language));
        }
        // A null text shows as an empty string, so callers need no check of their own.
        Assert.Equal("", AuthoredText.Translate(null, Language.German));
        // the testers' pseudo-language stretches it all the same, so a window's check sees its length
        Assert.True(AuthoredText.Translate(rewritten, Language.Pseudo).Length > rewritten.Length);
    }

    [Fact]
    public void The_players_language_is_the_one_of_the_host_entered()
    {
        var host = new HeadlessHost { Language = Language.Spanish };
        // Without a language argument, Translate takes that of the entered host, so the call must
        // stay inside this scope.
        using (host.Enter())
            Assert.Equal("Revienta 100 burbujas rojas", AuthoredText.Translate("Burst 100 red bubbles"));
    }

    [Fact]
    public void Every_authored_entry_is_found_from_its_own_english_and_every_language_has_it()
    {
        var english = TextCatalog.Of(Language.English).Where(p => p.Key.StartsWith(AuthoredText.KeyPrefix, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(english);
        foreach (var (key, value) in english)
        {
            // the English value with numbers in its places must lead back to the entry
            var sample = System.Text.RegularExpressions.Regex.Replace(value, @"\{\d+\}", "12");
            // A value with {0} becomes a text with 12 in that place, and KeyOf must turn the 12
            // back into the n of the key. An entry whose English was reworded without renaming its
            // key fails here, since no data text could reach it.
            Assert.Equal(key, AuthoredText.KeyOf(sample, out _));
            foreach (var language in Language.All)
                Assert.True(TextCatalog.Of(language).ContainsKey(key), key + " has no " + language.Code + " text");
        }
    }

    [Fact]
    public void Every_text_the_shipped_data_shows_has_a_translation_in_every_language()
    {
        // The collector's error is the assertion message, so an unreadable data folder says why.
        Assert.True(DataTexts.TryCollect(ShippedData.Folder, out var texts, out var error), error);
        // the check covers each kind of text, so it cannot pass on an empty list
        foreach (var place in new[] { ": mission", "achievement", ": booster", ": product", "goods for coins", "deal.json: title" })
            Assert.Contains(texts, t => t.Place.Contains(place, StringComparison.Ordinal));
        var missing = DataTexts.Untranslated(texts);
        Assert.True(missing.Count == 0, "data texts without a translation:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_rewritten_text_is_reported_with_its_place_and_the_languages_it_lacks()
    {
        var texts = new[]
        {
            new DataTexts.Entry("levels/level004.json: mission", "Pop 4 bubbles in the top row"),
            new DataTexts.Entry("levels/level005.json: mission", "Sink the ship"),
        };
        // The first entry is translated, so a single line proves that it was passed over and only
        // the rewritten one reported.
        var line = Assert.Single(DataTexts.Untranslated(texts));
        Assert.Equal("levels/level005.json: mission: \"Sink the ship\" has no translation in de, fr, es (key authored.sink_the_ship)", line);
    }
}
