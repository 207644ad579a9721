/*
 * Exercises BuildSettingsReader on the shipped settings, on small JSON texts built in memory and,
 * through GameApp.Boot, on a data folder that lacks the settings file. A refusal is expected to
 * return false, give no settings and explain itself in an error text, which the tests match by
 * fragments. Changing the wording of those messages therefore breaks tests here.
 */
using System.Text;
using Quelt.Monetisation;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Monetisation;

public class BuildSettingsTests
{
    private static string DataFolder() => ShippedData.Folder;

    [Fact]
    public void The_shipped_settings_load_with_products_placements_and_addresses()
    {
        // The reader's own error is passed as the assertion message, so a failing run tells what
        // is wrong with the shipped file.
        Assert.True(BuildSettingsReader.TryLoad(DataFolder(), out var s, out var error), error);
        Assert.NotEmpty(s!.PackageIdentifier);
        Assert.Contains(s.Consumable, p => p.PurchaseEvent!.Exists(c => c.Operation == GrantOperation.AddCoins));
        Assert.Contains(s.AllProducts, p => p.PurchaseEvent!.Exists(c => c.Operation == GrantOperation.SetInfiniteLife));
        Assert.All(s.AllProducts, p => Assert.NotEmpty(p.SimulatedPrice));
        Assert.Equal("default", s.RewardAds[0].Name);
        // Ties the shipped file to the constant the life shop uses: renaming the placement on one
        // side only fails here.
        Assert.Contains(s.RewardAds, r => r.Name == LifeShopWindow.LifeAdvertName);
        Assert.True(s.CoinProducts.ContainsKey("lives"));
        Assert.StartsWith("https://", s.StorePageAddress);
    }

    /// <summary>
    /// Each row pairs one faulty field with a fragment of the expected error. The value 2147483647
    /// still fits an int, so it is the range check that has to refuse it, not the number parsing.
    /// </summary>
    [Theory]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\", \"grants\": [{\"call\": \"AddGold\", \"count\": 5}]}]", "unknown grant \"AddGold\"")]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\", \"grants\": [{\"call\": \"AddBoosterPack\", \"count\": 5}]}]", "missing required field \"booster\"")]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\"}, {\"id\": \"a\", \"name\": \"B\"}]", "listed twice")]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\", \"type\": \"rental\"}]", "the type must be")]
    [InlineData("\"supportAddress\": \"javascript:alert(1)\"", "not an absolute http or https address")]
    [InlineData("\"rateAddress\": \"file:///etc/passwd\"", "not an absolute http or https address")]
    [InlineData("\"coinProducts\": [{\"key\": \"lives\", \"name\": \"L\", \"price\": -5}]", "out of range")]
    [InlineData("\"coinProducts\": [{\"key\": \"lives\", \"name\": \"L\", \"price\": 2147483647}]", "out of range (0 to 1000000000)")]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\", \"grants\": [{\"call\": \"AddCoins\", \"count\": 2147483647}]}]", "out of range (0 to 1000000)")]
    [InlineData("\"products\": [{\"id\": \"a\", \"name\": \"A\", \"grants\": [{\"call\": \"AddLife\", \"count\": 500}]}]", "out of range (0 to 100)")]
    [InlineData("\"adverts\": {\"rewarded\": [{\"unitAndroid\": \"x\"}]}", "missing required field \"name\"")]
    [InlineData("\"advert\": {}", "unknown field \"advert\"")]
    public void A_bad_settings_file_is_refused_naming_the_place_and_the_problem(string field, string problem)
    {
        // The identifier is valid and the row's field stands on a line of its own, so the fault
        // under test is the only reason to refuse the text.
        var json = "{\n  \"packageIdentifier\": \"org.test\",\n  " + field + "\n}";
        Assert.False(BuildSettingsReader.TryRead(Encoding.UTF8.GetBytes(json), out var s, out var error));
        Assert.Null(s);
        Assert.StartsWith(BuildSettings.FileName, error);
        Assert.Contains(problem, error);
        Assert.Contains("line", error);
    }

    [Fact]
    public void A_missing_package_identifier_is_refused()
    {
        // An empty object is well-formed JSON, so only the absent required field can cause the
        // refusal.
        Assert.False(BuildSettingsReader.TryRead(Encoding.UTF8.GetBytes("{}"), out _, out var error));
        Assert.Contains("packageIdentifier", error);
    }

    [Fact]
    public void The_game_does_not_start_without_its_settings_file()
    {
        // The temporary folder is disposed when the test ends, hence the using declaration.
        using var folder = new Quelt.Tests.Board.Data.TempDataFolder();
        var src = DataFolder();
        foreach (var file in Directory.GetFiles(src, "*.json", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, file);
            // Relative paths are compared, so only the settings file at the top of the folder is
            // left out and the other JSON files keep their places.
            if (rel != BuildSettings.FileName) folder.Write(rel, File.ReadAllText(file));
        }
        var host = new Quelt.Platform.HeadlessHost();
        Assert.False(Quelt.Screens.GameApp.Boot(host, new Quelt.Screens.GameOptions { DataFolder = folder.Root }));
        // Boot returning false could have other causes; the log line proves it was this file.
        Assert.Contains(((Quelt.Platform.Services.MemoryLog)host.Log).Lines, l => l.Contains(BuildSettings.FileName + ": file not found"));
    }
}
