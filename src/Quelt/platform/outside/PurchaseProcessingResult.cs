namespace Quelt.Platform.Outside;

/// <summary>What the game answers about a completed purchase: done, or keep it for later (the store asks again).</summary>
public enum PurchaseProcessingResult { Complete, Pending }
