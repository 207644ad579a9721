using Quelt.Framework.Sound;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>The launch effect: a sound and a puff at the shooter.</summary>
public sealed class ShootEffectController : Component
{
    public string StartClip = "shoot";
    public ParticleEffect? Effect;

    public void OnShoot()
    {
        SoundFront.Play(Host, StartClip);
        Effect?.Play();
    }
}
