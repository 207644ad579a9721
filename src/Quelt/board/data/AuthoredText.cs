using System.Globalization;
using System.Text;
using Quelt.Platform.Texts;

namespace Quelt.Board.Data;

/// <summary>
/// The translations of texts that come with the authored data (mission descriptions, achievement
/// texts, booster, product and deal names). The data keeps its own English and no field of its
/// own for other languages: a text is looked up by its English words, with every number in it
/// taken out, so "Pop 6 bubbles in the top row" and "Pop 4 bubbles in the top row" share the
/// entry "authored.pop_n_bubbles_in_the_top_row" (value "Pop {0} bubbles in the top row") and a
/// designer can change a count without losing the translation. A text a designer rewrites gets
/// a key of its own, so it shows in English until translated (never an old translation of other
/// words); the content's data texts list such texts for the tools and the tests.
/// </summary>
public static class AuthoredText
{
    /// <summary>The start of every key of an authored text (its file is Authored.resx).</summary>
    public const string KeyPrefix = "authored.";

    /// <summary>
    /// <paramref name="text"/> in the current language: its translation with the text's own
    /// numbers put back (written the language's way), or the text itself when the language is
    /// English or has no translation of it.
    /// </summary>
    public static string Translate(string? text) => Translate(text, Tr.Language);

    /// <summary><paramref name="text"/> in <paramref name="language"/>; see <see cref="Translate(string?)"/>.</summary>
    public static string Translate(string? text, Language language)
    {
        if (string.IsNullOrEmpty(text) || language == Language.English) return text ?? "";
        var key = KeyOf(text, out var numbers);
        if (key == null) return WriteNumbers(text, numbers, language);
        // the testers' pseudo-language stretches even a text no one has translated yet
        if (!TextCatalog.Of(language).TryGetValue(key, out var template)) return language == Language.Pseudo ? PseudoText.Of(text) : text;
        var args = new object?[numbers.Count];
        for (int i = 0; i < args.Length; i++) args[i] = Number(numbers[i], language);
        try
        {
            return string.Format(language.Culture, template, args);
        }
        catch (FormatException)
        {
            // a translation asking for a number the text does not have: the data's own English
            return text;
        }
    }

    /// <summary>Whether <paramref name="language"/> has a translation of <paramref name="text"/> (a text without words needs none).</summary>
    public static bool IsTranslated(string? text, Language language)
    {
        if (string.IsNullOrEmpty(text) || language == Language.English) return true;
        var key = KeyOf(text, out _);
        return key == null || TextCatalog.Of(language).ContainsKey(key);
    }

    /// <summary>
    /// The key of <paramref name="text"/>: <see cref="KeyPrefix"/> and its words in lower case
    /// joined by "_", each number standing as "n"; null for a text without a letter ("1500").
    /// <paramref name="numbers"/> gets the numbers in their order, as written.
    /// </summary>
    public static string? KeyOf(string text, out List<string> numbers)
    {
        numbers = new List<string>();
        var key = new StringBuilder(KeyPrefix);
        bool letters = false, pendingGap = false;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c))
            {
                int start = i;
                while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
                numbers.Add(text[start..i]);
                Word(key, "n", ref pendingGap);
                continue;
            }
            if (char.IsLetter(c))
            {
                int start = i;
                while (i < text.Length && char.IsLetter(text[i])) i++;
                Word(key, text[start..i].ToLowerInvariant(), ref pendingGap);
                letters = true;
                continue;
            }
            i++;
        }
        return letters ? key.ToString() : null;
    }

    // words are parted by "_" whatever stood between them in the text
    private static void Word(StringBuilder key, string word, ref bool pendingGap)
    {
        if (pendingGap) key.Append('_');
        key.Append(word);
        pendingGap = true;
    }

    private static string WriteNumbers(string text, List<string> numbers, Language language)
    {
        if (numbers.Count == 0) return text;
        var sb = new StringBuilder(text.Length + 4);
        int n = 0;
        for (int i = 0; i < text.Length;)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
                sb.Append(Number(numbers[n++], language));
                continue;
            }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    // a whole number in the language's way ("1500" is "1.500" in German); digits with a leading
    // zero or too many to be a count stay as written
    private static string Number(string digits, Language language) =>
        digits.Length <= 15 && (digits.Length == 1 || digits[0] != '0') && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long v)
            ? v.ToString("N0", language.Culture)
            : digits;
}
