using System.Runtime.InteropServices;
using Quelt.Platform.Texts;

namespace Quelt.Desktop;

/// <summary>
/// The language the system asks for: the POSIX locale variables where one is set (LC_ALL, then
/// LC_MESSAGES, then LANG), else on Windows the user's display language; English where that is
/// none the game speaks. The game runs without the system's culture data, so the .NET culture
/// is no help here: this reads what it is made from.
/// </summary>
internal static partial class SystemLanguage
{
    public static Language Detect() =>
        Language.FromLocale(Environment.GetEnvironmentVariable)
        ?? (OperatingSystem.IsWindows() ? FromWindows() : null)
        ?? Language.English;

    /// <summary>The language of a Windows language id by its primary language (the low ten bits), whatever the country.</summary>
    internal static Language? FromWindowsLanguageId(int id) => (id & 0x3FF) switch
    {
        0x09 => Language.English,
        0x07 => Language.German,
        0x0C => Language.French,
        0x0A => Language.Spanish,
        _ => null,
    };

    private static Language? FromWindows()
    {
        try
        {
            return FromWindowsLanguageId(GetUserDefaultUILanguage());
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
