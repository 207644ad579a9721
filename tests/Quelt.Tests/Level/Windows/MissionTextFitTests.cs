/*
 * Collects the mission texts from the shipped data and puts each, translated, into the labels of
 * real windows to measure it. The three windows are built once per language on a small test level,
 * and the loop only swaps the text of their labels. Overflows are gathered and reported together,
 * so one failing run lists them all for that language.
 */
using Quelt.Board.Data;
using Quelt.Content;
using Quelt.Platform.Interface;
using Quelt.Platform.Texts;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Languages;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

/// <summary>
/// The shipped levels' missions, in every language, fit the three windows that show them (the
/// mission, loss and victory windows), so a translation longer than the authored English or a
/// designer's longer mission shows whole.
/// </summary>
public sealed class MissionTextFitTests : IDisposable
{
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// The pseudo language runs as one more case ahead of the real ones. Cases carry the code,
    /// which the test turns back into a language.
    /// </summary>
    public static TheoryData<string> Languages() => new(Language.All.Prepend(Language.Pseudo).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_shipped_mission_fits_the_windows_that_show_it(string code)
    {
        Assert.True(DataTexts.TryCollect(ShippedData.Folder, out var texts, out var error), error);
        // Missions are recognised by the ending of their place; a text that several levels share
        // is measured once.
        var missions = texts.Where(t => t.Place.EndsWith(": mission", StringComparison.Ordinal)).Select(t => t.Text).Distinct().ToList();
        // Without this check an empty collection would pass with nothing measured.
        Assert.NotEmpty(missions);
        var language = Language.FromCode(code)!;
        f = new WindowsHarness(Game(TestCatalogue.Level(10, "....RR.....", "...GG.....")));
        f.Host.Language = language;
        var labels = new List<(string Window, UiLabel Label)>();
        using (f.Host.Enter())
        {
            labels.Add(("mission", f.Gui.ShowMission(() => { })!.DescriptionText!));
            labels.Add(("loss", f.Gui.ShowLoss()!.MissionDescriptionText!));
            labels.Add(("victory", f.Gui.ShowVictory()!.MissionDescriptionText!));
        }
        var overflows = new List<string>();
        foreach (var mission in missions)
        {
            var shown = AuthoredText.Translate(mission, language);
            foreach (var (window, label) in labels)
            {
                label.Text = shown;
                // Check returns null for a text that fits.
                if (TextOverflow.Check(label) is { } o) overflows.Add(window + ": " + o);
            }
        }
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }
}
