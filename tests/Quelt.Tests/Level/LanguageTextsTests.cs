/*
 * Compares texts built from numbers and words with the exact wording expected in several
 * languages. Each case names a language and a text; the test enters a headless host set to that
 * language, and Text then calls the game code that builds the sentence. The inputs are fixed in
 * Text, so only the language changes between cases with the same name.
 */
using Quelt.Level.Editor;
using Quelt.Level.Windows;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Rewards;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Level;

/// <summary>
/// The game's texts that are put together from numbers and words, in each language: the counts
/// in their places, singular and plural, and the numbers written the language's way.
/// </summary>
public sealed class LanguageTextsTests
{
    /// <summary>
    /// Maps the short names used in the cases to real calls; an unknown name throws, so a misspelt
    /// case fails. With one level passed, quest level 3 leaves 1 level to go and quest level 5
    /// leaves 3, which covers singular and plural.
    /// </summary>
    private static string Text(string what) => what switch
    {
        "buy seconds" => LossWindowController.BuyText(timeLevel: true),
        "buy moves" => LossWindowController.BuyText(timeLevel: false),
        "one level to go" => DailyQuestGuiController.ProgressText(questLevel: 3, topPassed: 1),
        "three levels to go" => DailyQuestGuiController.ProgressText(questLevel: 5, topPassed: 1),
        "deal ends" => DealSaleController.LongTime(0, 5, 59, 7),
        "chest needs" => StarChestGuiController.NeedsText(stars: 3, target: 20),
        "reward" => string.Join("|", new GameReward { Coins = 1500, Lives = 3, InfiniteLifeMinutes = 120 }.Describe().Select(r => r.Text)),
        "infinite lives" => LifeShopWindow.InfiniteText(TimeSpan.FromSeconds(125)),
        "check summary" => new LevelCheckReport(10, 9, 23, 2.14, new int[4]).Summary,
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// The expected values also fix the number formats: 1500 coins is 1.500 in German but uses a
    /// no-break space in French, 120 minutes become 2 hours, 125 seconds become 02:05, and 2.14
    /// stars are rounded to 2,1.
    /// </summary>
    [Theory]
    [InlineData("en", "buy seconds", "+15 Seconds for 100")]
    [InlineData("de", "buy seconds", "+15 Sekunden für 100")]
    [InlineData("es", "buy moves", "+5 jugadas por 100")]
    [InlineData("en", "one level to go", "Pass 1 more level to reach it")]
    [InlineData("en", "three levels to go", "Pass 3 more levels to reach it")]
    [InlineData("fr", "one level to go", "Encore 1 niveau pour y arriver")]
    [InlineData("es", "three levels to go", "Te faltan 3 niveles para llegar")]
    [InlineData("en", "deal ends", "Ends in 0d, 5h, 59m, 7sec")]
    [InlineData("de", "deal ends", "Noch 0 Tg. 5 Std. 59 Min. 7 Sek.")]
    [InlineData("fr", "chest needs", "Récolte 20 étoiles pour ouvrir le coffre.\nTu en as 3 pour l'instant.")]
    [InlineData("de", "reward", "1.500|x3|2 Std.")]
    [InlineData("fr", "reward", "1\u00A0500|x3|2 h")]
    [InlineData("fr", "infinite lives", "Vies illimitées\u00A0: 02:05")]
    [InlineData("de", "check summary", "9 von 10 gewonnen (90 %), Median 23 Schüsse, 2,1 Sterne")]
    public void A_text_made_of_words_and_numbers_reads_right_in_each_language(string code, string what, string expected)
    {
        var host = new HeadlessHost { Language = Language.FromCode(code)! };
        // Text has to be called inside this scope, since it takes no language argument and relies
        // on the host that has been entered.
        using (host.Enter())
            Assert.Equal(expected, Text(what));
    }
}
