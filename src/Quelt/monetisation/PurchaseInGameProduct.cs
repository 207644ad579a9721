using Quelt.Platform;
using Quelt.Progress;

namespace Quelt.Monetisation;

/// <summary>Buys goods with coins: the price leaves the purse and the goods are granted, or nothing happens and the failure is told.</summary>
public sealed class PurchaseInGameProduct
{
    private readonly Host? _host;

    /// <summary>Buys from the purse of <paramref name="host"/>'s profile.</summary>
    public PurchaseInGameProduct(Host? host) => _host = host;

    /// <summary>Runs after the coins were taken (the grants).</summary>
    public event Action? GoodPurchaseEvent;
    /// <summary>Runs when the purse is short.</summary>
    public event Action? FailedPurchaseEvent;

    /// <summary>Buys for |<paramref name="coins"/>| coins; true when bought.</summary>
    public bool Purchase(int coins)
    {
        var p = _host?.Get<BubblesPlayer>();
        // |int.MinValue| does not fit an int: such a price is simply more than any purse
        long price = Math.Abs((long)coins);
        if (p == null || p.Coins < price)
        {
            FailedPurchaseEvent?.Invoke();
            return false;
        }
        // the price and the goods are one group of writes: a kill between them takes neither
        Grant.AllOrNothing(_host, () =>
        {
            p.AddCoins(-(int)price);
            GoodPurchaseEvent?.Invoke();
        });
        return true;
    }
}
