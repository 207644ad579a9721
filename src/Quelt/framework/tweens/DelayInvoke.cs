using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

/// <summary>Fires its callback once, <see cref="Delay"/> seconds after it was enabled.</summary>
public sealed class DelayInvoke : Component
{
    /// <summary>Seconds counted since the last reset.</summary>
    public float Elapsed { get; private set; }
    public float Delay;
    public event Action? Callback;

    public void ResetTimer() => Elapsed = 0;

    public override void Update()
    {
        Elapsed += Host?.DeltaTime ?? 0;
        if (Elapsed >= Delay)
        {
            Callback?.Invoke();
            Enabled = false;
        }
    }
}
