namespace Quelt;

/// <summary>The state of one paced screen load: the bar's pace adjusts to how fast the real load goes.</summary>
public sealed class AsyncLoadBeaty
{
    public AsyncLoadBeaty(int scene, Action<float>? progresUpdate, Action? completeCallBack)
    {
        this.scene = scene;
        this.progresUpdate = progresUpdate;
        this.completeCallBack = completeCallBack;
    }

    public readonly int scene;
    public readonly Action<float>? progresUpdate;
    public readonly Action? completeCallBack;
    /// <summary>Expected seconds for a full bar.</summary>
    public float apprLoadTime = 0.25f;
    public float apprLoadTimeMin = 0.2f;
    public float apprLoadTimeMax = 3f;
    public int steps = 25;
    public float iStep = 0.04f;
    /// <summary>Seconds since the load started.</summary>
    public float loadTime;
    public float lastTime;
    /// <summary>Ticks of the bar so far.</summary>
    public int ticks;
}
