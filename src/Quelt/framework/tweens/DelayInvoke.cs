using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

/// <summary>Fires its callback once, <see cref="Delay"/> seconds after it was enabled.</summary>
public sealed class DelayInvoke : Component
{
    public float _counter;
    public float Delay;
    public event Action? Callback;

    public void ResetTimer() => _counter = 0;

    public override void Update()
    {
        _counter += Host?.DeltaTime ?? 0;
        if (_counter >= Delay)
        {
            Callback?.Invoke();
            Enabled = false;
        }
    }
}
