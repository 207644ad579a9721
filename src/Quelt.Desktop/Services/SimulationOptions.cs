using System.Globalization;

namespace Quelt.Desktop.Services;

/// <summary>The command-line switches of the simulated services, so every failure path can be seen in the window.</summary>
public sealed class SimulationOptions
{
    public SimulatedStoreMode Store { get; set; }
    public SimulatedAdvertMode Adverts { get; set; }
    public SimulatedReviewMode Review { get; set; }
    /// <summary>Seconds a load or a start takes, like a real service over the network.</summary>
    public float Delay { get; set; } = 1.2f;
    /// <summary>Seconds a full-window advert plays before its reward.</summary>
    public float AdvertSeconds { get; set; } = 5f;
    /// <summary>Full-window adverts close themselves at their end (for unattended runs).</summary>
    public bool CloseAdvertsAtEnd { get; set; }

    public static bool TryParseStore(string text, out SimulatedStoreMode mode) => TryParse(text, out mode);
    public static bool TryParseAdverts(string text, out SimulatedAdvertMode mode) => TryParse(text, out mode);
    public static bool TryParseReview(string text, out SimulatedReviewMode mode) => TryParse(text, out mode);

    /// <summary>"ok", "offline", "no-fill", "fail" (any case; the dash is optional).</summary>
    private static bool TryParse<T>(string text, out T mode) where T : struct, Enum
    {
        var name = text.Replace("-", "", StringComparison.Ordinal);
        // a number would parse as an enum value; only the names are options
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) { mode = default; return false; }
        return Enum.TryParse(name, ignoreCase: true, out mode) && Enum.IsDefined(mode);
    }

    public static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Select(static n => n == "NoFill" ? "no-fill" : n.ToLowerInvariant()));
}
