namespace Quelt.Tests.Languages;

public partial class LanguageFilesTests
{
    /// <summary>
    /// French sets a space before : ; ! ? and » and after «, and that space must never let the sign
    /// start a line of its own: every one is a no-break space.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void French_keeps_its_high_punctuation_on_the_line_of_its_word(string area)
    {
        var file = Files().Single(f => f.Area == area && f.Code == "fr");
        var breakable = new List<string>();
        foreach (var (key, text) in Read(file))
            for (int i = 0; i + 1 < text.Length; i++)
                if ((text[i] == ' ' && ":;!?»".Contains(text[i + 1])) || (text[i] == '«' && text[i + 1] == ' '))
                {
                    breakable.Add(key + ": \"" + text + "\"");
                    break;
                }
        Assert.True(breakable.Count == 0, file.Path + ": a plain space where a no-break space belongs in\n" + string.Join("\n", breakable));
    }

    /// <summary>Spanish opens every question and exclamation it closes: as many ¿ as ? and ¡ as ! in each text.</summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void Spanish_opens_every_question_and_exclamation(string area)
    {
        var file = Files().Single(f => f.Area == area && f.Code == "es");
        var unopened = Read(file)
            .Where(t => t.Text.Count(c => c == '¿') != t.Text.Count(c => c == '?') || t.Text.Count(c => c == '¡') != t.Text.Count(c => c == '!'))
            .Select(t => t.Key + ": \"" + t.Text + "\"").ToList();
        Assert.True(unopened.Count == 0, file.Path + ": a question or exclamation without its opening mark in\n" + string.Join("\n", unopened));
    }
}
