using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Level.Fish;

/// <summary>The marker of the game screen at which freed fish arrive: it stands where the header shows the goal's icon.</summary>
public sealed class GameTaskTarget : Component
{

    public override void Awake() => SingleInstance.NewestWins(this);

    public override void OnDestroy()
    {
        if (Get<GameTaskTarget>() == this) SingleInstance.Release(this);
    }
}
