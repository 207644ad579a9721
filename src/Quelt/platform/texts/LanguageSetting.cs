using Quelt.Platform.Services;

namespace Quelt.Platform.Texts;

/// <summary>
/// The language chosen in the settings, kept in the store as its code. Until the player chooses
/// one the host speaks the system's (<see cref="Tr.Default"/>); a stored code the game does not
/// know counts as no choice.
/// </summary>
public sealed class LanguageSetting
{
    private readonly Host _host;

    private LanguageSetting(Host host)
    {
        _host = host;
        Chosen = Language.FromCode(host.Store.Get(StoreKeys.Language));
        if (Chosen != null) host.Language = Chosen;
    }

    /// <summary>The language the player chose, or null while the system's is spoken.</summary>
    public Language? Chosen { get; private set; }

    /// <summary>Speaks <paramref name="language"/> from now on (the host's texts change at once) and keeps it.</summary>
    public void Choose(Language language)
    {
        Chosen = language;
        _host.Store.Set(StoreKeys.Language, language.Code);
        _host.Language = language;
    }

    /// <summary>The language after the one spoken now, in the settings' order (after the last, the first).</summary>
    public Language Next()
    {
        var all = Language.All;
        int i = 0;
        while (i < all.Count && all[i] != _host.Language) i++;
        return all[(i + 1) % all.Count];
    }

    /// <summary>The host's setting, read from its store on first use (which applies a stored choice).</summary>
    public static LanguageSetting Of(Host host) => host.Services.GetOrAdd(host, static h => new LanguageSetting(h));
}
