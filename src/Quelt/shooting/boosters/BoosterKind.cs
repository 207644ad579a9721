using Quelt.Platform.Input;
using Quelt.Platform.Rendering;

namespace Quelt.Shooting.Boosters;

/// <summary>
/// One kind of booster, with everything the game asks of it: what its shot does, the key that
/// arms it from the booster bar, how far a player must have come before its item opens, and the
/// picture that stands for it. The registry (<see cref="BoosterKinds"/>) holds one of each; a
/// catalogue entry names its kind, and a kind no entry of the registry has is refused at load.
/// </summary>
public sealed class BoosterKind
{
    public BoosterKind(string name, Func<BoosterBehaviour> behaviour, Key key, int unlockAfter, Picture icon)
    {
        Name = name;
        _behaviour = behaviour;
        Key = key;
        UnlockAfter = unlockAfter;
        Icon = icon;
    }

    private readonly Func<BoosterBehaviour> _behaviour;

    /// <summary>The catalogue's <c>kind</c> of the entry ("fireball").</summary>
    public string Name { get; }

    /// <summary>The key that taps its item in the booster bar.</summary>
    public Key Key { get; }

    /// <summary>
    /// The item opens once the player's top passed level (counted from 0) is above this, unless
    /// the catalogue entry names an unlock tier of its own (<see cref="BoosterKinds.UnlockAfterTier"/>).
    /// </summary>
    public int UnlockAfter { get; }

    /// <summary>The picture the painter draws for the kind (a catalogue picture of kind "booster" names one of these).</summary>
    public Picture Icon { get; }

    /// <summary>A behaviour of the kind for one catalogue entry.</summary>
    public BoosterBehaviour CreateBehaviour() => _behaviour();

    public override string ToString() => Name;
}
