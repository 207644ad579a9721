/*
 * Writes the map's overflowing texts and its count of shown labels to the test output for a person
 * to read, and asserts nothing.
 */
using Quelt.Tests.Fixtures;
using Xunit.Abstractions;

namespace Quelt.Tests.Languages;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Map_in_english()
    {
        var host = MapBoot.ReturningPlayer(5);
        host.Step(30);
        foreach (var o in TextOverflow.Find(host.Scene)) output.WriteLine(o.ToString());
        output.WriteLine("labels " + host.Scene.FindAll<Quelt.Platform.Interface.UiLabel>(false).Count(TextOverflow.Shown));
    }
}
