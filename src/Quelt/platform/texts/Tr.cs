using System.Globalization;

namespace Quelt.Platform.Texts;

/// <summary>
/// The texts the player reads, in the language of the host entered on this thread (the settings
/// change it live: <see cref="Host.LanguageChanged"/>), or in <see cref="Default"/> where no host is
/// entered. A text missing from that language is the English one; one missing from English too is
/// its key, so that a gap shows and never crashes or leaves a blank.
/// <code>
///   Tr.Get("screens.settings.title")              "Settings" / "Einstellungen"
///   Tr.Format("screens.shop.price", coins)        "{0:N0} coins" gives "1,200 coins" / "1.200 Münzen"
///   Tr.Number(12345)                              "12,345" / "12.345" / "12 345"
/// </code>
/// </summary>
public static class Tr
{
    private static Language _default = Language.English;

    /// <summary>
    /// The language of the process: what hosts start in, and what is used where no host is
    /// entered (the desktop sets it from the locale and the store before it opens its window).
    /// </summary>
    public static Language Default
    {
        get => Volatile.Read(ref _default);
        set => Volatile.Write(ref _default, value ?? Language.English);
    }

    /// <summary>The language texts are given in on this thread now.</summary>
    public static Language Language => Host.Current?.Language ?? Default;

    /// <summary>How the current language writes numbers and dates.</summary>
    public static CultureInfo Culture => Language.Culture;

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => Get(key, Language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, English where it has none.</summary>
    public static string Get(string key, Language language) =>
        Resolve(key, TextCatalog.Of(language), TextCatalog.Of(Language.English));

    /// <summary>
    /// The text of <paramref name="key"/> with its {0}, {1:N0} ... filled in the current language's
    /// way. A translation whose placeholders are broken gives the English text instead.
    /// </summary>
    public static string Format(string key, params ReadOnlySpan<object?> args) => Format(key, Language, args);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, filled in its way.</summary>
    public static string Format(string key, Language language, params ReadOnlySpan<object?> args) =>
        Fill(key, TextCatalog.Of(language), TextCatalog.Of(Language.English), language.Culture, args);

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, else in English, else
    /// <paramref name="otherwise"/> (for texts that come with data, which keeps its own English).
    /// </summary>
    public static string GetOr(string key, string otherwise)
    {
        var language = Language;
        if (TextCatalog.Of(language).TryGetValue(key, out var text) || TextCatalog.Of(Language.English).TryGetValue(key, out text)) return text;
        // the data's own English, made over like every other text for the testers
        return language == Language.Pseudo ? PseudoText.Of(otherwise) : otherwise;
    }

    /// <summary>
    /// A count with its noun: the text of "<paramref name="key"/>.one" for one (in French for 0 and
    /// 1 as well) and "<paramref name="key"/>.other" else, with {0} the count written the language's
    /// way and {1}, {2} ... the further <paramref name="args"/>.
    /// </summary>
    public static string Plural(string key, long count, params ReadOnlySpan<object?> args)
    {
        var language = Language;
        bool one = language == Language.French ? count is 0 or 1 : count == 1;
        var all = new object?[args.Length + 1];
        all[0] = count;
        args.CopyTo(all.AsSpan(1));
        return Format(key + (one ? ".one" : ".other"), language, all);
    }

    internal static string Resolve(string key, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> english) =>
        texts.TryGetValue(key, out var text) || english.TryGetValue(key, out text) ? text : key;

    internal static string Fill(string key, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> english,
        CultureInfo culture, ReadOnlySpan<object?> args)
    {
        if (texts.TryGetValue(key, out var text) && TryFill(culture, text, args, out var filled)) return filled;
        if (english.TryGetValue(key, out text) && TryFill(culture, text, args, out filled)) return filled;
        return key;
    }

    private static bool TryFill(CultureInfo culture, string template, ReadOnlySpan<object?> args, out string filled)
    {
        try
        {
            filled = string.Format(culture, template, args);
            return true;
        }
        catch (FormatException)
        {
            filled = "";
            return false;
        }
    }

    /// <summary>A whole number with the language's thousands separators: 12,345 / 12.345 / 12 345.</summary>
    public static string Number(long value) => value.ToString("N0", Culture);

    /// <summary>A countdown or a duration: "0:07", "4:05", "1:02:03" (whole seconds, rounded up).</summary>
    public static string Clock(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0) return "0:00";
        long s = (long)Math.Ceiling(seconds - 1e-9);
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{sec:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{sec:00}");
    }

    /// <summary>A day as the language writes it in short: 04/01/2027, 04.01.2027.</summary>
    public static string Date(DateTime day) => day.ToString("d", Culture);

    /// <summary>A day with its month's name: 4 January 2027, 4. Januar 2027, 4 de enero de 2027.</summary>
    public static string LongDate(DateTime day) => day.ToString("D", Culture);
}
