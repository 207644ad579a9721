namespace Quelt.Monetisation;

/// <summary>Goods bought with coins: their price and what they grant.</summary>
public sealed record CoinProduct(string Name, int Price, List<GrantCall> Grants);
