/*
 * Covers how the game picks its language and turns keys, numbers, dates, durations and counts into
 * text. Language selection from locale variables and the fallback rules are tested with hand-made
 * inputs, without a host. Tests of the calls that take no language argument enter a headless host
 * first, because those calls read the language of the host entered at that moment. The expected
 * strings rest on the embedded texts and on each language's culture.
 */
using System.Globalization;
using Quelt.Platform;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Platform;

public sealed class TextsTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", null, null, "de")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr")]
    [InlineData("es_ES.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "es")]   // LC_ALL wins over everything
    [InlineData(null, "de_AT.UTF-8", "fr_FR.UTF-8", "de")]            // then LC_MESSAGES
    [InlineData("", "", "es_MX", "es")]                               // an empty variable is not set
    [InlineData("C", null, "de_DE.UTF-8", null)]                      // a set LC_ALL decides, even the C locale
    [InlineData(null, null, "pt_BR.UTF-8", null)]                     // a language the game does not speak
    [InlineData(null, null, "POSIX", null)]
    [InlineData(null, null, "fr-CA", "fr")]
    [InlineData(null, null, "de_CH@euro", "de")]
    [InlineData(null, null, null, null)]
    public void The_locale_gives_the_language_in_the_usual_order(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        // The lookup throws for a name that is not in the dictionary, so the case also fails if
        // FromLocale asks for a variable other than these three.
        var vars = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, Language.FromLocale(n => vars[n])?.Code);
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_and_then_to_its_key()
    {
        var english = new Dictionary<string, string> { ["a.hello"] = "Hello", ["a.only"] = "Only English" };
        var german = new Dictionary<string, string> { ["a.hello"] = "Hallo" };
        // The lookup order shows in the three results: the German text where there is one, then
        // the English, then the key itself, so a missing text stays visible instead of being blank
        // or throwing.
        Assert.Equal("Hallo", Tr.Resolve("a.hello", german, english));
        Assert.Equal("Only English", Tr.Resolve("a.only", german, english));
        Assert.Equal("a.nowhere", Tr.Resolve("a.nowhere", german, english));
    }

    [Fact]
    public void A_broken_translation_of_a_formatted_text_gives_the_english_one()
    {
        var english = new Dictionary<string, string> { ["a.coins"] = "{0:N0} coins" };
        var german = new Dictionary<string, string> { ["a.coins"] = "{0:N0 Münzen" };
        var culture = Language.German.Culture;
        // The German template lacks its closing brace and cannot be formatted, so the English one
        // is used. The number keeps the German culture all the same, which is why 12345 appears as
        // 12.345 beside an English word.
        Assert.Equal("12.345 coins", Tr.Fill("a.coins", german, english, culture, [12345]));
        // Both templates ask for an argument that one value cannot supply, {1} and {2}, so neither
        // can be filled and the key is the last resort.
        Assert.Equal("a.coins", Tr.Fill("a.coins", new Dictionary<string, string> { ["a.coins"] = "{1}" },
            new Dictionary<string, string> { ["a.coins"] = "{2}" }, culture, [1]));
    }

    [Fact]
    public void Every_language_reads_its_own_embedded_texts()
    {
        // the build embeds one file per area and language; a language shows its own, not English
        foreach (var language in Language.All)
        {
            Assert.NotEmpty(TextCatalog.FilesOf(language));
            Assert.NotEmpty(TextCatalog.Of(language));
        }
        // English and German must differ here; equal texts would mean that the German lookup had
        // silently fallen back to English.
        Assert.NotEqual(Tr.Get("platform.texts.language", Language.English), Tr.Get("platform.texts.language", Language.German));
        Assert.Equal("no.such.key", Tr.Get("no.such.key", Language.French));
    }

    /// <summary>
    /// The French separator is a no-break space, written as an escape because it looks like a plain
    /// space in the source but does not compare equal to one.
    /// </summary>
    [Theory]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("de", 1234567, "1.234.567")]
    [InlineData("fr", 1234567, "1\u00A0234\u00A0567")]
    [InlineData("es", 1234567, "1.234.567")]
    [InlineData("de", 999, "999")]
    [InlineData("en", -4200, "-4,200")]
    public void Numbers_carry_the_languages_separators(string code, long value, string expected)
    {
        var host = new HeadlessHost();
        // Number takes no language, so the host must be entered before the call; disposing the
        // scope at the end of the test leaves it again.
        using var _ = host.Enter();
        host.Language = Language.FromCode(code)!;
        Assert.Equal(expected, Tr.Number(value));
    }

    [Theory]
    [InlineData("en", "4 January 2027", "04/01/2027")]
    [InlineData("de", "4. Januar 2027", "04.01.2027")]
    [InlineData("fr", "4 janvier 2027", "04/01/2027")]
    [InlineData("es", "4 de enero de 2027", "04/01/2027")]
    public void Dates_follow_the_language(string code, string longDate, string shortDate)
    {
        var language = Language.FromCode(code)!;
        var day = new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Unspecified);
        // The culture is passed explicitly, so these dates depend neither on an entered host nor
        // on the machine's own culture.
        Assert.Equal(longDate, day.ToString("D", language.Culture));
        Assert.Equal(shortDate, day.ToString("d", language.Culture));
    }

    /// <summary>
    /// Parts of a second are rounded up before the split into fields, so 59.999 becomes 60 and
    /// carries into 1:00. Negative time shows as 0:00. Hours appear once they are needed: 3723 is
    /// 3600 + 2 * 60 + 3, giving 1:02:03.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    [InlineData(6.2, "0:07")]      // a countdown shows the second it is in
    [InlineData(59.999, "1:00")]
    [InlineData(245, "4:05")]
    [InlineData(3723, "1:02:03")]
    public void Clocks_count_in_whole_seconds(double seconds, string expected) =>
        Assert.Equal(expected, Tr.Clock(seconds));

    /// <summary>
    /// The word form follows the language's own rule: 0 takes the plural in English but the
    /// singular in French. The count inside the text also gets the language's separators, as 1,500
    /// and 2.500 show.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 second")]
    [InlineData("en", 0, "0 seconds")]
    [InlineData("en", 1500, "1,500 seconds")]
    [InlineData("de", 1, "1 Sekunde")]
    [InlineData("de", 2500, "2.500 Sekunden")]
    [InlineData("fr", 0, "0 seconde")]      // French counts nought as one
    [InlineData("fr", 2, "2 secondes")]
    [InlineData("es", 1, "1 segundo")]
    public void A_count_picks_the_languages_singular_or_plural(string code, long count, string expected)
    {
        var host = new HeadlessHost();
        using var _ = host.Enter();
        host.Language = Language.FromCode(code)!;
        Assert.Equal(expected, Tr.Plural("platform.texts.seconds", count));
    }

    [Fact]
    public void A_text_that_comes_with_data_keeps_its_own_where_no_language_has_one()
    {
        var host = new HeadlessHost();
        using var _ = host.Enter();
        host.Language = Language.German;
        Assert.Equal("Sprache", Tr.GetOr("platform.texts.language", "Language"));
        // For an unknown key GetOr returns the text passed in, where Get would return the key.
        Assert.Equal("Clear the top row", Tr.GetOr("no.such.mission", "Clear the top row"));
    }

    [Fact]
    public void The_language_is_the_hosts_and_a_change_is_announced()
    {
        var host = new HeadlessHost();
        int changes = 0;
        host.LanguageChanged += () => changes++;
        using (host.Enter())
        {
            Assert.Equal("Language", Tr.Get("platform.texts.language"));
            host.Language = Language.Spanish;
            Assert.Equal("Idioma", Tr.Get("platform.texts.language"));
            Assert.Equal("1.500", Tr.Number(1500));
            // Setting the language already in force must not raise the event, so the two
            // assignments count as one change.
            host.Language = Language.Spanish;
        }
        Assert.Equal(1, changes);
        // outside any host the process's language holds
        Assert.Equal(Tr.Default, Tr.Language);
    }
}
