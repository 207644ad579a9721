using Quelt.Platform.Scene;

namespace Quelt.Platform;

/// <summary>
/// The three rules for a controller that exists once per host, applied in the newcomer's
/// <c>Awake</c>. Each returns whether the newcomer is now the instance; a loser must do nothing
/// more. <see cref="Release{T}"/> belongs in <c>OnDestroy</c>.
/// </summary>
public static class SingleInstance
{
    /// <summary>The first wins; a later copy destroys its whole object.</summary>
    public static bool FirstWinsDestroyObject<T>(T newcomer) where T : Component
    {
        if (TryClaim(newcomer)) return true;
        newcomer.SceneObject.Destroy();
        return false;
    }

    /// <summary>The first wins; a later copy removes only itself and leaves its object alone.</summary>
    public static bool FirstWinsRemoveComponent<T>(T newcomer) where T : Component
    {
        if (TryClaim(newcomer)) return true;
        newcomer.SceneObject.RemoveComponent(newcomer);
        return false;
    }

    /// <summary>The newest wins: the newcomer replaces whatever was registered.</summary>
    public static bool NewestWins<T>(T newcomer) where T : Component
    {
        Registry(newcomer).Set(newcomer);
        return true;
    }

    /// <summary>Unregisters a leaving instance; a loser's leaving changes nothing. True when it was the instance.</summary>
    public static bool Release<T>(T leaving) where T : Component => leaving.Host?.Services.Remove(leaving) == true;

    private static bool TryClaim<T>(T newcomer) where T : Component
    {
        var registry = Registry(newcomer);
        var current = registry.Get<T>();
        if (current != null && !ReferenceEquals(current, newcomer)) return false;
        registry.Set(newcomer);
        return true;
    }

    private static ServiceRegistry Registry(Component c) =>
        (c.Host ?? throw new InvalidOperationException("the component belongs to no host")).Services;
}
