using System.Globalization;

namespace Quelt.Platform.Texts;

/// <summary>
/// A language the game is written in: its code (the suffix of the text files, the value kept in
/// the store), the name it calls itself in the settings, and how it writes numbers and dates.
/// </summary>
public sealed class Language
{
    private Language(string code, string nativeName, CultureInfo culture)
    {
        Code = code;
        NativeName = nativeName;
        Culture = culture;
    }

    /// <summary>Two letters: "en", "de", "fr", "es".</summary>
    public string Code { get; }

    /// <summary>The language's name in itself, as the settings list it.</summary>
    public string NativeName { get; }

    /// <summary>Numbers, dates and times as the language writes them (never for what is stored).</summary>
    public CultureInfo Culture { get; }

    public override string ToString() => Code;

    public static readonly Language English = new("en", "English", Cultures.Make(
        group: ",", decimalMark: ".", shortDate: "dd/MM/yyyy", longDate: "d MMMM yyyy",
        months: new[] { "January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December" },
        monthsShort: new[] { "Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec" },
        days: new[] { "Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday" },
        daysShort: new[] { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" }));

    public static readonly Language German = new("de", "Deutsch", Cultures.Make(
        group: ".", decimalMark: ",", shortDate: "dd.MM.yyyy", longDate: "d. MMMM yyyy",
        months: new[] { "Januar", "Februar", "März", "April", "Mai", "Juni", "Juli", "August", "September", "Oktober", "November", "Dezember" },
        monthsShort: new[] { "Jan.", "Feb.", "März", "Apr.", "Mai", "Juni", "Juli", "Aug.", "Sept.", "Okt.", "Nov.", "Dez." },
        days: new[] { "Sonntag", "Montag", "Dienstag", "Mittwoch", "Donnerstag", "Freitag", "Samstag" },
        daysShort: new[] { "So.", "Mo.", "Di.", "Mi.", "Do.", "Fr.", "Sa." }));

    // a no-break space keeps "12 345" on one line
    public static readonly Language French = new("fr", "Français", Cultures.Make(
        group: "\u00A0", decimalMark: ",", shortDate: "dd/MM/yyyy", longDate: "d MMMM yyyy",
        months: new[] { "janvier", "février", "mars", "avril", "mai", "juin", "juillet", "août", "septembre", "octobre", "novembre", "décembre" },
        monthsShort: new[] { "janv.", "févr.", "mars", "avr.", "mai", "juin", "juil.", "août", "sept.", "oct.", "nov.", "déc." },
        days: new[] { "dimanche", "lundi", "mardi", "mercredi", "jeudi", "vendredi", "samedi" },
        daysShort: new[] { "dim.", "lun.", "mar.", "mer.", "jeu.", "ven.", "sam." }));

    public static readonly Language Spanish = new("es", "Español", Cultures.Make(
        group: ".", decimalMark: ",", shortDate: "dd/MM/yyyy", longDate: "d 'de' MMMM 'de' yyyy",
        months: new[] { "enero", "febrero", "marzo", "abril", "mayo", "junio", "julio", "agosto", "septiembre", "octubre", "noviembre", "diciembre" },
        monthsShort: new[] { "ene.", "feb.", "mar.", "abr.", "may.", "jun.", "jul.", "ago.", "sept.", "oct.", "nov.", "dic." },
        days: new[] { "domingo", "lunes", "martes", "miércoles", "jueves", "viernes", "sábado" },
        daysShort: new[] { "dom.", "lun.", "mar.", "mié.", "jue.", "vie.", "sáb." }));

    /// <summary>
    /// The testers' language, "qps": English with every text accented and made longer (see
    /// <see cref="PseudoText"/>). Chosen from the locale or the command line only; the settings
    /// never offer it.
    /// </summary>
    public static readonly Language Pseudo = new("qps", "Pseudo", English.Culture);

    /// <summary>Every language, in the order the settings offer them; English first.</summary>
    public static IReadOnlyList<Language> All { get; } = new[] { English, German, French, Spanish };

    /// <summary>
    /// The language of a code as written in the store or a locale ("de", "de_DE.UTF-8", "fr-CA",
    /// "es_ES@euro"), or null for one the game does not speak (including "C" and "POSIX").
    /// </summary>
    public static Language? FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var s = code.Trim();
        int end = 0;
        while (end < s.Length && char.IsAsciiLetter(s[end])) end++;
        if (end == 3 && s[..3].Equals(Pseudo.Code, StringComparison.OrdinalIgnoreCase)) return Pseudo;
        if (end != 2) return null;
        var two = s[..2].ToLowerInvariant();
        foreach (var l in All)
            if (l.Code == two) return l;
        return null;
    }

    /// <summary>
    /// The language a POSIX locale asks for: the first of LC_ALL, LC_MESSAGES and LANG that is set
    /// (not empty) decides, as the C library does; a locale the game does not speak gives null
    /// (and the caller falls back to English). <paramref name="variable"/> reads one variable.
    /// </summary>
    public static Language? FromLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value)) return FromCode(value);
        }
        return null;
    }
}

/// <summary>
/// The cultures are made by hand from the invariant one: the desktop game runs without the
/// system's culture data (it would cost memory and a library the game can do without), so only
/// what the game shows (separators, dates, month and day names) is set.
/// </summary>
internal static class Cultures
{
    public static CultureInfo Make(string group, string decimalMark, string shortDate, string longDate,
        string[] months, string[] monthsShort, string[] days, string[] daysShort)
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var n = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        n.NumberGroupSeparator = group;
        n.NumberDecimalSeparator = decimalMark;
        n.PercentGroupSeparator = group;
        n.PercentDecimalSeparator = decimalMark;
        n.CurrencyGroupSeparator = group;
        n.CurrencyDecimalSeparator = decimalMark;
        c.NumberFormat = n;
        var d = (DateTimeFormatInfo)CultureInfo.InvariantCulture.DateTimeFormat.Clone();
        d.ShortDatePattern = shortDate;
        d.LongDatePattern = longDate;
        d.ShortTimePattern = "HH:mm";
        d.LongTimePattern = "HH:mm:ss";
        d.FullDateTimePattern = longDate + " HH:mm:ss";
        d.DateSeparator = shortDate.Contains('.', StringComparison.Ordinal) ? "." : "/";
        d.MonthNames = [.. months, ""];
        d.MonthGenitiveNames = [.. months, ""];
        d.AbbreviatedMonthNames = [.. monthsShort, ""];
        d.AbbreviatedMonthGenitiveNames = [.. monthsShort, ""];
        d.DayNames = days;
        d.AbbreviatedDayNames = daysShort;
        c.DateTimeFormat = d;
        return CultureInfo.ReadOnly(c);
    }
}
