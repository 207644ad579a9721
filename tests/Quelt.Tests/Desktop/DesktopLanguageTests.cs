using Quelt.Desktop;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;

namespace Quelt.Tests.Desktop;

public sealed class DesktopLanguageTests
{
    [Theory]
    [InlineData("en", "The data folder cannot be used:\nno folder here\nThis game's progress will not be kept.")]
    [InlineData("de", "Der Datenordner ist nicht nutzbar:\nno folder here\nDer Fortschritt dieses Spiels wird nicht gespeichert.")]
    public void The_desktops_own_texts_are_found_without_its_start(string code, string notice)
    {
        // the desktop's texts live in its own assembly: found wherever its code runs, not only after Main
        var host = new HeadlessHost();
        host.Language = Language.FromCode(code)!;
        using var _ = host.Enter();
        var store = Program.CreateStore(null, "no folder here", new MemoryLog(), out var told);
        Assert.Equal(notice, told);
        Assert.Equal(Tr.Get("desktop.store.not_kept"), store.WriteProblem);
        Assert.DoesNotContain("desktop.", store.WriteProblem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0x0407, "de")]   // German (Germany)
    [InlineData(0x0807, "de")]   // German (Switzerland)
    [InlineData(0x040C, "fr")]
    [InlineData(0x0C0C, "fr")]   // French (Canada)
    [InlineData(0x0C0A, "es")]   // Spanish (Spain, modern sort)
    [InlineData(0x080A, "es")]   // Spanish (Mexico)
    [InlineData(0x0809, "en")]
    [InlineData(0x0416, null)]   // Portuguese (Brazil): not spoken, English by default
    [InlineData(0x0411, null)]
    public void The_windows_display_language_is_read_by_its_primary_language(int id, string? code) =>
        Assert.Equal(code, SystemLanguage.FromWindowsLanguageId(id)?.Code);
}
