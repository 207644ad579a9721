using System.Reflection;
using Quelt.Framework.Windows;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Languages;

/// <summary>
/// Every screen and window of the game, in every language and in the testers' pseudo-language
/// (each text 40 % wider), shows each text inside its box: no text wider or taller than its label
/// at the size it is drawn (after shrinking to fit), none reaching out of its button or panel.
/// </summary>
public class EveryWindowTests
{
    public static TheoryData<string, string> Stops()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Language.All.Prepend(Language.Pseudo))
            foreach (var stop in WalkStops.All)
                data.Add(language.Code, stop.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Every_text_fits_its_box(string code, string stopName)
    {
        var stop = WalkStops.All.Single(s => s.Name == stopName);
        var walk = stop.Start(Language.FromCode(code)!);
        // driven as the window drives the game: with its host entered, so texts are made in its language
        using (walk.Host.Enter()) stop.Drive(walk);
        Assert.True(walk.Checked > 0, stopName + ": no text was checked");
        foreach (var window in stop.Windows)
            Assert.True(walk.Seen.Any(window.IsAssignableFrom), stopName + ": the " + window.Name + " was never seen open");
        Assert.True(walk.Found.Count == 0, walk.Found.Count + " texts overflow:\n" + string.Join("\n", walk.Found.Take(40)));
    }

    public static TheoryData<string> StopNames()
    {
        var data = new TheoryData<string>();
        foreach (var stop in WalkStops.All) data.Add(stop.Name);
        return data;
    }

    // the pseudo-language makes over every text of the text files: one shown as it stands never went through them
    [Theory]
    [MemberData(nameof(StopNames))]
    public void Every_text_shown_comes_from_the_text_files(string stopName)
    {
        var stop = WalkStops.All.Single(s => s.Name == stopName);
        var walk = stop.Start(Language.Pseudo);
        using (walk.Host.Enter()) stop.Drive(walk);
        var unmoved = walk.Unmoved.Where(u => !(stop.Own ?? []).Any(own => u.EndsWith(" \"" + own + "\"", StringComparison.Ordinal))).ToList();
        Assert.True(unmoved.Count == 0, unmoved.Count + " texts are not from the text files:\n" + string.Join("\n", unmoved.Take(40)));
    }

    [Fact]
    public void The_walk_opens_every_kind_of_window_of_the_game()
    {
        var kinds = typeof(PopUpsController).Assembly.GetTypes()
            .Where(t => typeof(PopUpsController).IsAssignableFrom(t) && !t.IsAbstract && t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null);
        var walked = WalkStops.All.SelectMany(s => s.Windows).ToHashSet();
        Assert.All(kinds, k => Assert.True(walked.Contains(k), k.Name + " is opened by no stop of the walk"));
    }
}
