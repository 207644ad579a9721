namespace Quelt.Framework.Loading;

/// <summary>The state of one paced screen load: the bar's pace adjusts to how fast the real load goes.</summary>
public sealed class AsyncLoadBeauty
{
    public AsyncLoadBeauty(int scene, Action<float>? progresUpdate, Action? completeCallBack)
    {
        this.Scene = scene;
        this.ProgresUpdate = progresUpdate;
        this.CompleteCallBack = completeCallBack;
    }

    public readonly int Scene;
    public readonly Action<float>? ProgresUpdate;
    public readonly Action? CompleteCallBack;
    /// <summary>Expected seconds for a full bar.</summary>
    public float ApprLoadTime = 0.25f;
    public float ApprLoadTimeMin = 0.2f;
    public float ApprLoadTimeMax = 3f;
    public int Steps = 25;
    public float IStep = 0.04f;
    /// <summary>Seconds since the load started.</summary>
    public float LoadTime;
    public float LastTime;
    /// <summary>Ticks of the bar so far.</summary>
    public int Ticks;
}
