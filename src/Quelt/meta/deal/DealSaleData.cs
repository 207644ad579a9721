/*
 * Groups the settings of a deal: both period lengths and the product.
 */
namespace Quelt;

public sealed class DealSaleData
{
    public TimeSpanHolder WorkingTimeSpan = new();
    public TimeSpanHolder PausedTimeSpan = new();
    public DealProduct Product = new();
}
