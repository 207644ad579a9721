using System.Runtime.CompilerServices;
using Quelt.Platform.Texts;

namespace Quelt.Desktop;

/// <summary>The desktop's own texts (Desktop.resx and its translations), read beside the library's.</summary>
internal static class DesktopTexts
{
    // before any of the desktop's code runs, so that a text of it is found wherever it is asked for
    [ModuleInitializer]
    internal static void Include() => TextCatalog.Include(typeof(DesktopTexts).Assembly);
}
