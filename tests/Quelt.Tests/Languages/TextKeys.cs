using System.Text;
using System.Text.RegularExpressions;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Languages;

/// <summary>
/// Finds the key a shown text came from, for reports: a text that is a key's text as it stands,
/// else one a key's text with placeholders fills to (several keys may fit; all are named).
/// </summary>
public sealed class TextKeys
{
    private readonly Dictionary<string, List<string>> _exact = new(StringComparer.Ordinal);
    private readonly List<(Regex Pattern, string Key)> _templates = new();

    public TextKeys(Language language)
    {
        foreach (var (key, text) in Catalogue(language))
        {
            if (!_exact.TryGetValue(text, out var keys)) _exact[text] = keys = new List<string>();
            keys.Add(key);
            if (text.Contains('{', StringComparison.Ordinal)) _templates.Add((Pattern(text), key));
        }
    }

    /// <summary>The keys whose text this is, joined with " or "; null for a text of no key (a number, a name, a text not yet moved).</summary>
    public string? Of(string shown)
    {
        if (_exact.TryGetValue(shown, out var keys)) return string.Join(" or ", keys);
        var filled = _templates.Where(t => t.Pattern.IsMatch(shown)).Select(t => t.Key).ToList();
        return filled.Count > 0 ? string.Join(" or ", filled) : null;
    }

    /// <summary>Every key of a language with its text, English where the language has none.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Catalogue(Language language)
    {
        var own = TextCatalog.Of(language);
        foreach (var (key, english) in TextCatalog.Of(Language.English))
            yield return new(key, own.TryGetValue(key, out var text) ? text : english);
    }

    private static Regex Pattern(string template)
    {
        var sb = new StringBuilder("^");
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            if (open < 0 || open + 1 >= template.Length) { sb.Append(Regex.Escape(template[i..])); break; }
            if (template[open + 1] == '{') { sb.Append(Regex.Escape(template[i..(open + 1)])); i = open + 2; continue; }
            int close = template.IndexOf('}', open);
            if (close < 0) { sb.Append(Regex.Escape(template[i..])); break; }
            sb.Append(Regex.Escape(template[i..open])).Append("(.*?)");
            i = close + 1;
        }
        return new Regex(sb.Append('$').ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant);
    }
}
