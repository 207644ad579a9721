using Quelt.Platform.Rendering;

namespace Quelt.Meta.Deal;

/// <summary>What the deal window offers: a store product, with the texts and goods it shows.</summary>
public sealed class DealProduct
{
    public string ProductId = "";
    public string Title = "";
    public string Price = "";
    public List<(Picture Icon, string Text)> Items = new();
}
