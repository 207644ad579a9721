/*
 * Collects the characters of the language texts, calendar names, numbers and JSON game data, and
 * puts each through the same three checks: the set to rasterise, the font file's glyphs and the
 * width table. The first test runs once per language and the second once over the whole data
 * folder. Both gather their failures before asserting, so one run reports many characters, with
 * Why giving a reason for each.
 */
using System.Text.Json;
using Quelt.Desktop.Rendering;
using Quelt.FontTable;
using Quelt.Platform.Interface;
using Quelt.Platform.Texts;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Languages;

/// <summary>
/// Every character a player can be shown is drawn from the font: the game rasterises it into each
/// size's atlas, the font file has a glyph for it, and text measurement knows its width. A
/// character missing anywhere would be drawn as "?" or measured wrong.
/// </summary>
public class FontCoverageTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // The codes are passed as plain strings, which the test turns back into a language with
        // FromCode.
        foreach (var l in Language.All.Append(Language.Pseudo)) data.Add(l.Code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_font_draws_every_character_of_the_languages_texts_numbers_and_dates(string code)
    {
        var language = Language.FromCode(code)!;
        var font = new TrueTypeFile(File.ReadAllBytes(Path.Combine(ShippedData.RepoRoot, TableWriter.FontPath)));
        var rasterised = FontSet.Codepoints.ToHashSet();
        // Keyed by character, and TryAdd keeps the first entry, so each missing character is
        // reported once, with the first text it was found in.
        var missing = new SortedDictionary<char, string>();
        void Scan(string where, string text)
        {
            foreach (char c in text)
            {
                // Line breaks and tabs lay text out and need no glyph of their own.
                if (c is '\n' or '\r' or '\t') continue;
                if (rasterised.Contains(c) && font.Has(c) && FontWidths.Has(c)) continue;
                missing.TryAdd(c, where + " \"" + text + "\"");
            }
        }
        foreach (var (key, text) in TextKeys.Catalogue(language)) Scan(key, text);
        var f = language.Culture.DateTimeFormat;
        // These names come from the culture's data, not from the text files, so the scan above
        // does not cover them. MonthNames ends with an empty thirteenth entry in a twelve-month
        // calendar, which scans as nothing.
        foreach (var name in f.MonthNames.Concat(f.AbbreviatedMonthNames).Concat(f.DayNames).Concat(f.AbbreviatedDayNames)) Scan("the calendar", name);
        // Seven digits are enough for two group separators, and the decimal separator is added
        // because a whole number does not show it.
        Scan("numbers", Tr.Number(1234567) + language.Culture.NumberFormat.NumberDecimalSeparator);
        Assert.True(missing.Count == 0, "not drawn by the font: " + string.Join("; ", missing.Select(m =>
            $"U+{(int)m.Key:X4} '{m.Key}' ({Why(m.Key, rasterised, font)}) in {m.Value}")));
    }

    [Fact]
    public void The_font_draws_every_character_of_the_authored_data()
    {
        var font = new TrueTypeFile(File.ReadAllBytes(Path.Combine(ShippedData.RepoRoot, TableWriter.FontPath)));
        var rasterised = FontSet.Codepoints.ToHashSet();
        var missing = new List<string>();
        foreach (var path in Directory.EnumerateFiles(ShippedData.Folder, "*.json", SearchOption.AllDirectories))
            foreach (var text in Strings(JsonDocument.Parse(File.ReadAllText(path)).RootElement))
                foreach (char c in text)
                    if (c >= ' ' && !(rasterised.Contains(c) && font.Has(c) && FontWidths.Has(c)))
                        missing.Add($"U+{(int)c:X4} '{c}' ({Why(c, rasterised, font)}) in {Path.GetFileName(path)} \"{text}\"");
        // A character repeated within one text gives identical messages, which Distinct folds into
        // one before the list is cut to 40.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct().Take(40)));
    }

    /// <summary>
    /// Expects a character that has already failed: the width table is blamed by elimination,
    /// without being asked. One that fails several checks gets the first reason, starting with the
    /// font file.
    /// </summary>
    private static string Why(char c, HashSet<int> rasterised, TrueTypeFile font) =>
        !font.Has(c) ? "the font file has no glyph" : !rasterised.Contains(c) ? "not in the font's character set" : "no width in the table";

    /// <summary>
    /// Walks the JSON tree depth first and yields its string values; numbers, booleans and nulls
    /// yield nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray()) foreach (var s in Strings(x)) yield return s;
                break;
            case JsonValueKind.Object:
                // Only the values are followed, so property names are not checked against the
                // font.
                foreach (var p in e.EnumerateObject()) foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
