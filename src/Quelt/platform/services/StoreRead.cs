namespace Quelt.Platform.Services;

/// <summary>What a read of one key found.</summary>
public enum StoreRead
{
    Absent = 0,
    Found = 1,
    /// <summary>The key exists but its value could not be read as asked; callers keep it as it is.</summary>
    Unreadable = 2,
}
