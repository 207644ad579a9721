/*
 * Boots the game over a store that already holds German and checks that GameOptions.Language
 * decides the host's language, while the stored value and LanguageSetting's Chosen stay German.
 */
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Languages;

public class RunLanguageTests
{
    // a tester (or the screenshots) picks a run's language without losing the player's choice
    [Fact]
    public void The_language_of_a_run_wins_over_the_settings_and_leaves_their_choice_kept()
    {
        var store = new MemoryStore();
        // Stored before the boot, so a boot that saved the run's language would show below as a
        // changed value.
        store.Set(StoreKeys.Language, "de");
        var host = new HeadlessHost(store);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, Language = Language.Pseudo }));
        host.Step(5);
        Assert.Same(Language.Pseudo, host.Language);
        Assert.Equal("de", store.Get(StoreKeys.Language));
        Assert.Same(Language.German, LanguageSetting.Of(host).Chosen);
    }
}
