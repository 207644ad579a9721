using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Framework.Accessibility;

/// <summary>
/// The colour-blind setting: when on, every bubble colour carries its own symbol on the board,
/// in the shooter, at the head of the aim line and in the windows. Kept in the store; read from
/// memory while drawing; stored as 1 on, 0 (or missing) off.
/// </summary>
public sealed class ColourBlindSetting
{
    private readonly IKeyValueStore _store;

    private ColourBlindSetting(IKeyValueStore store)
    {
        _store = store;
        On = store.Get(StoreKeys.ColourBlind) == 1;
    }

    public bool On { get; private set; }

    /// <summary>Raised with the new value when the setting changes.</summary>
    public event Action<bool>? ChangedEvent;

    public void Set(bool on)
    {
        if (on == On) return;
        On = on;
        _store.Set(StoreKeys.ColourBlind, on ? 1 : 0);
        ChangedEvent?.Invoke(on);
    }

    /// <summary>The host's setting, made from its store on first use.</summary>
    public static ColourBlindSetting Of(Host host) => host.Services.GetOrAdd(host, static h => new ColourBlindSetting(h.Store));
}
