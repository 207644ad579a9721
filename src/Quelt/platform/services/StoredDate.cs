using System.Globalization;

namespace Quelt.Platform;

/// <summary>Date strings of the store: invariant general date-and-time form, local time.</summary>
public static class StoredDate
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToStored(DateTime dt) => dt.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The parsed date, or <paramref name="now"/> for an empty or unreadable string.</summary>
    public static DateTime Parse(string? s, DateTime now)
    {
        if (string.IsNullOrEmpty(s)) return now;
        return DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.None, out var dt) ? dt : now;
    }
}
