using System.Globalization;

namespace Quelt.Platform.Services;

/// <summary>Date strings of the store: invariant general date-and-time form, local time.</summary>
public static class StoredDate
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToStored(DateTime dt) => dt.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The parsed date, or <paramref name="now"/> for an empty or unreadable string.</summary>
    public static DateTime Parse(string? s, DateTime now) => TryParse(s, out var dt) ? dt : now;

    /// <summary>The stored date; false for an empty or unreadable string.</summary>
    public static bool TryParse(string? s, out DateTime dt)
    {
        dt = default;
        return !string.IsNullOrEmpty(s) && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out dt);
    }
}
