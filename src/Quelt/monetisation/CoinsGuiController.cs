using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Monetisation;

/// <summary>
/// The coin balance of a shop: a change counts up (or down) from the shown value at 100 coins a
/// second, taking between 1 and 3 seconds; a load shows the new value at once.
/// </summary>
public sealed class CoinsGuiController : Component
{
    public const float CoinsPerSecond = 100f;
    public const float MinSeconds = 1f, MaxSeconds = 3f;

    public UiLabel? BalanceAmountText;
    /// <summary>Count changes (false: write them at once).</summary>
    public bool BalanceTween = true;

    private BubblesPlayer? _player;
    private float _shown;
    private int _target;
    private float _rate;

    public int ShownValue => (int)MathF.Round(_shown);

    public override void Start() => BubblesPlayer.WhenLoaded(this, Begin);

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        p.ChangeCoinsEvent += ChangeBalanceHandler;
        p.LoadCoinsEvent += LoadBalanceHandler;
        RefreshBalance();
    }

    public override void OnDestroy()
    {
        if (_player == null) return;
        _player.ChangeCoinsEvent -= ChangeBalanceHandler;
        _player.LoadCoinsEvent -= LoadBalanceHandler;
    }

    public void RefreshBalance()
    {
        if (_player != null) LoadBalanceHandler(_player.Coins);
    }

    public void ChangeBalanceHandler(int newBalance)
    {
        if (!BalanceTween || BalanceAmountText == null)
        {
            LoadBalanceHandler(newBalance);
            return;
        }
        _target = newBalance;
        float seconds = Math.Clamp(MathF.Abs(_target - _shown) / CoinsPerSecond, MinSeconds, MaxSeconds);
        _rate = MathF.Abs(_target - _shown) / seconds;
    }

    public void LoadBalanceHandler(int newBalance)
    {
        _target = newBalance;
        _shown = newBalance;
        _rate = 0;
        Write();
    }

    public override void Update()
    {
        if (_rate <= 0) return;
        // real time: the balance keeps counting while the game is paused
        float step = _rate * (Host?.UnscaledDeltaTime ?? 0);
        if (MathF.Abs(_target - _shown) <= step) { _shown = _target; _rate = 0; }
        else _shown += MathF.Sign(_target - _shown) * step;
        Write();
    }

    private int _written = int.MinValue;

    private void Write()
    {
        if (BalanceAmountText == null) return;
        int v = Math.Max(0, ShownValue);
        if (v == _written) return;
        _written = v;
        BalanceAmountText.Text = Tr.Number(v);
    }
}
