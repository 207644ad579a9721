namespace Quelt.Platform.Outside;

/// <summary>A product the game declares to the store.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, string? StoreSpecificId = null);
