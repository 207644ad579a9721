/*
 * Writes the coin count to a label, once when the profile is loaded and again on the coin events
 * it subscribes to in Listen.
 */
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Map;

/// <summary>The coin count of a header, kept in step with the profile.</summary>
public sealed class CoinsDisplay : Component
{
    public UiLabel? CoinsText;
    private BubblesPlayer? _listening;

    public override void Start() => BubblesPlayer.WhenLoaded(this, Listen);

    private void Listen(BubblesPlayer p)
    {
        _listening = p;
        p.ChangeCoinsEvent += Show;
        p.LoadCoinsEvent += Show;
        Show(p.Coins);
    }

    private void Show(int coins)
    {
        if (CoinsText != null) CoinsText.Text = Tr.Number(coins);
    }

    public override void OnDestroy()
    {
        // Null when the component goes before the profile has loaded; nothing was subscribed then.
        if (_listening == null) return;
        _listening.ChangeCoinsEvent -= Show;
        _listening.LoadCoinsEvent -= Show;
    }
}
