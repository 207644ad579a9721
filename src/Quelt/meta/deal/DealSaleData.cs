/*
 * Carries a deal's two period lengths together with its product.
 */
using Quelt.Progress;

namespace Quelt.Meta.Deal;

public sealed class DealSaleData
{
    public TimeSpanHolder WorkingTimeSpan = new();
    public TimeSpanHolder PausedTimeSpan = new();
    public DealProduct Product = new();
}
