/*
 * Reads the .resx files under src and compares each area's translations with its English file.
 * Files finds them and splits each name into area and language, Areas turns the areas into test
 * cases, and Read gives a file's texts after checking its form. The main test then matches keys
 * both ways and passes each pair of texts to SamePlaceholders, which has a test of its own.
 * Another test checks that the files found in the sources are also among those TextCatalog lists.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quelt.Platform.Texts;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Languages;

/// <summary>
/// Every text file of every language, read from the sources as the build embeds them: each area's
/// English file has its German, French and Spanish beside it, each holding every English key (and
/// no other) with the same placeholders, and each readable as the resources it is.
/// </summary>
public partial class LanguageFilesTests
{
    /// <summary>A text file of the sources: its area (the name before the language), its language code, its path.</summary>
    public sealed record TextFile(string Area, string Code, string Path);

    /// <summary>
    /// Searches the disk anew on each call. The area and code come from the file name alone, not
    /// from its folder.
    /// </summary>
    public static IReadOnlyList<TextFile> Files()
    {
        var files = new List<TextFile>();
        foreach (var path in Directory.EnumerateFiles(System.IO.Path.Combine(ShippedData.RepoRoot, "src"), "*.resx", SearchOption.AllDirectories))
        {
            // Copies in build output would give a second file for the same area and language, and
            // the Single lookups would then throw.
            if (path.Contains("/bin/", StringComparison.Ordinal) || path.Contains("/obj/", StringComparison.Ordinal)) continue;
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            // The name is split at its first dot: "Menu.fr.resx" gives area "Menu" and code "fr",
            // while "Menu.resx" has no dot left and counts as English.
            int dot = name.IndexOf('.', StringComparison.Ordinal);
            files.Add(dot < 0 ? new TextFile(name, "en", path) : new TextFile(name[..dot], name[(dot + 1)..], path));
        }
        return files;
    }

    public static TheoryData<string> Areas()
    {
        var data = new TheoryData<string>();
        // An area turns up once per language file, so it is made distinct; ordinal order keeps the
        // cases in the same order under any culture.
        foreach (var area in Files().Select(f => f.Area).Distinct().Order(StringComparer.Ordinal)) data.Add(area);
        return data;
    }

    /// <summary>The key and text pairs of a file; fails naming the file and the place for anything the build would not embed as a text.</summary>
    public static List<(string Key, string Text)> Read(TextFile file)
    {
        XDocument doc;
        try
        {
            // Without SetLineInfo the elements would carry no line numbers, and the messages below
            // could not name the place.
            doc = XDocument.Load(file.Path, LoadOptions.SetLineInfo);
        }
        catch (System.Xml.XmlException e)
        {
            Assert.Fail(Relative(file) + ": not well-formed XML: " + e.Message);
            // Assert.Fail has already thrown; this line shows the compiler that doc is assigned
            // wherever it is used below.
            throw;
        }
        var pairs = new List<(string, string)>();
        foreach (var data in doc.Root!.Elements("data"))
        {
            int line = ((System.Xml.IXmlLineInfo)data).LineNumber;
            var key = data.Attribute("name")?.Value;
            Assert.False(string.IsNullOrWhiteSpace(key), $"{Relative(file)} line {line}: a text without a name");
            // In a .resx file these attributes mark an entry that holds something other than a
            // plain string, such as an object or binary data.
            Assert.True(data.Attribute("type") == null && data.Attribute("mimetype") == null, $"{Relative(file)} line {line}: {key} is not a plain text");
            var value = data.Element("value");
            Assert.True(value != null, $"{Relative(file)} line {line}: {key} has no value");
            // An empty value is accepted here; the comparison of languages is what reports an
            // empty translation as missing.
            pairs.Add((key!, value!.Value));
        }
        // Callers turn the pairs into a dictionary, which would throw on a repeated key without
        // naming the file, so repeats are caught here first.
        var twice = pairs.GroupBy(p => p.Item1).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, Relative(file) + ": keys given twice: " + string.Join(", ", twice));
        return pairs;
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void Every_area_is_written_in_every_language_with_the_same_keys_and_placeholders(string area)
    {
        var files = Files().Where(f => f.Area == area).ToList();
        var english = files.SingleOrDefault(f => f.Code == "en");
        Assert.True(english != null, area + " has translations but no English file");
        var englishTexts = Read(english).ToDictionary(p => p.Key, p => p.Text);
        // keys start with their file's area, so two files never hold the same key
        foreach (var key in englishTexts.Keys)
            Assert.True(key.StartsWith(area.ToLowerInvariant() + ".", StringComparison.Ordinal), $"{Relative(english)}: {key} does not start with \"{area.ToLowerInvariant()}.\"");
        // Problems are collected instead of asserted one by one, so a single run shows what is
        // wrong in all the languages of the area.
        var problems = new List<string>();
        foreach (var language in Language.All.Where(l => l != Language.English))
        {
            var file = files.SingleOrDefault(f => f.Code == language.Code);
            if (file == null)
            {
                problems.Add($"{area}: no {language.Code} file beside {Relative(english)}");
                continue;
            }
            var texts = Read(file).ToDictionary(p => p.Key, p => p.Text);
            foreach (var (key, text) in englishTexts)
            {
                // The placeholders are compared only when there is a translation to compare, so a
                // missing text is reported once.
                if (!texts.TryGetValue(key, out var translated) || translated.Length == 0) problems.Add($"{Relative(file)}: {key} is missing (English: \"{text}\")");
                else if (!SamePlaceholders(text, translated, out var why)) problems.Add($"{Relative(file)}: {key} {why}");
            }
            // The loop above finds English keys that lack a translation; this one goes the other
            // way and finds keys that English does not have.
            foreach (var key in texts.Keys.Where(k => !englishTexts.ContainsKey(k)))
                problems.Add($"{Relative(file)}: {key} is not an English key (misspelt or left over)");
        }
        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems.Take(60)));
    }

    [Fact]
    public void Every_text_file_of_the_sources_is_embedded_and_read()
    {
        foreach (var language in Language.All)
        {
            var source = Files().Where(f => f.Code == language.Code).Select(f => f.Area).Order(StringComparer.Ordinal).ToList();
            var embedded = TextCatalog.FilesOf(language).Select(f => f.Name).ToList();
            // For area "Menu" the expected name is the prefix followed by "Menu" in English and by
            // "Menu.fr" in French. The check runs from sources to embedded files only.
            foreach (var area in source)
                Assert.Contains(embedded, n => n == TextCatalog.Prefix + area + (language == Language.English ? "" : "." + language.Code));
        }
    }

    [Theory]
    [InlineData("{0} coins", "{0} Münzen", true)]
    [InlineData("{0:N0} of {1}", "{1} von {0:N0}", true)]       // a translation may reorder them
    [InlineData("{0} coins", "Münzen", false)]
    [InlineData("{0:N0} coins", "{0} Münzen", false)]          // a number shown another way
    [InlineData("{0} coins", "{0} {1} Münzen", false)]
    [InlineData("{0} coins", "{0 Münzen", false)]              // not a format at all
    [InlineData("No placeholder", "Kein Platzhalter", true)]
    public void Placeholders_must_be_the_same_in_every_language(string english, string translated, bool same) =>
        Assert.Equal(same, SamePlaceholders(english, translated, out _));

    /// <summary>Whether a translation has the placeholders of its English text (in any order), and is a format that fills.</summary>
    public static bool SamePlaceholders(string english, string translated, out string why)
    {
        // Both lists come sorted, so order in the sentence does not matter but number does: "{1}
        // von {0:N0}" gives {0:N0}, {1} just as the English does, while a placeholder used twice
        // must be used twice in both.
        var a = Placeholders(english);
        var b = Placeholders(translated);
        if (!a.SequenceEqual(b))
        {
            why = $"has the placeholders {Show(b)} where English has {Show(a)}";
            return false;
        }
        // Equal placeholders do not prove a usable format: "{0} Münzen {" still yields {0}, but
        // its stray brace makes string.Format throw. Texts without placeholders skip this test,
        // whatever braces they hold.
        if (a.Count > 0 && !Fills(translated))
        {
            why = "is not a format that fills (braces out of place)";
            return false;
        }
        why = "";
        return true;
    }

    private static string Show(List<string> p) => p.Count == 0 ? "none" : string.Join(" ", p);

    /// <summary>
    /// Doubled braces stand for literal ones and are removed first; otherwise "{{0}}" would be
    /// counted as the placeholder {0}.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        Placeholder().Matches(text.Replace("{{", "", StringComparison.Ordinal).Replace("}}", "", StringComparison.Ordinal))
            .Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    private static bool Fills(string text)
    {
        try
        {
            // Ten arguments cover the indexes 0 to 9, so a text using {10} counts as one that does
            // not fill. They are numbers, so that numeric formats such as N0 are really applied.
            string.Format(CultureInfo.InvariantCulture, text, Enumerable.Repeat<object?>(1, 10).ToArray());
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string Relative(TextFile f) => System.IO.Path.GetRelativePath(ShippedData.RepoRoot, f.Path);

    /// <summary>
    /// Matches an index with an optional alignment and an optional format, as in {0}, {0,-5} or
    /// {0:N0}. The whole match is compared, so {0:N0} and {0} count as different.
    /// </summary>
    [GeneratedRegex(@"\{\d+(,-?\d+)?(:[^{}]*)?\}")]
    private static partial Regex Placeholder();
}
