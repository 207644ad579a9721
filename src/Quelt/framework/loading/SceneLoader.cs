using Quelt.Platform.Texts;
using System.Collections;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Loading;

/// <summary>
/// Changes screens: loads the next one in the background behind a loading window whose bar
/// fills at a self-adjusting pace, and switches once both the bar and the load are nearly
/// done. The first instance wins; a later one destroys its own object.
/// </summary>
public class SceneLoader : Component
{

    /// <summary>The loading window (a window with a progress bar); null loads without a window.</summary>
    public Template? LoadGroupPrefab = LoadingWindowPrefab;
    public float LoadProgress;
    public bool Loading;
    public PopUpsController? LoadGroup;
    public UiSlider? SimpleSlider;
    public SceneLoadOperation? AsyncLoad;
    private GuiController? mGUI;

    /// <summary>The load running now, or the last one.</summary>
    public AsyncLoadBeauty? CurrentLoad { get; private set; }

    /// <summary>The standard loading window: a bar and "Loading…".</summary>
    public static readonly Template LoadingWindowPrefab = new("LoadingWindow", BuildLoadingWindow);

    public override void Awake()
    {
        SingleInstance.FirstWinsDestroyObject(this);
    }

    public override void OnDestroy()
    {
        // the new screen must still come up when the loader goes away during the bar
        if (Loading && AsyncLoad != null && !AsyncLoad.AllowSceneActivation) AsyncLoad.AllowSceneActivation = true;
        SingleInstance.Release(this);
    }

    public void LoadScene(int scene) => LoadScene(scene, null, null);
    public void LoadScene(int scene, Action? completeCallBack) => LoadScene(scene, null, completeCallBack);

    public void LoadScene(int scene, Action<float>? progresUpdate, Action? completeCallBack)
    {
        var host = Host;
        if (host == null) return;
        if (Loading)
        {
            // a second press while the bar runs would start a second, competing load
            host.Log.Warn("scene load already running; ignored load of " + scene);
            return;
        }
        host.StartRoutine(SceneObject, AsyncLoadBeautyRoutine(new AsyncLoadBeauty(scene, progresUpdate, completeCallBack)));
    }

    /// <summary>Loads the screen with that name; nothing (and a log line) when no screen has it.</summary>
    public void LoadScene(string sceneName)
    {
        var host = Host;
        if (host?.SceneName != null)
            for (int i = 0; i < 64; i++)
                if (host.SceneName(i) == sceneName) { LoadScene(i); return; }
        host?.Log.Warn("no screen named " + sceneName);
    }

    /// <summary>The background load's progress (0.9 once a held-back load is ready).</summary>
    protected virtual float LoadProgressOf(SceneLoadOperation operation) => operation.Progress;

    private GuiController? WindowManager()
    {
        // cached, but looked up again when the cached one went with an earlier screen
        if (!Exists(mGUI)) mGUI = Host?.Scene.FindFirst<GuiController>();
        return mGUI;
    }

    private IEnumerator AsyncLoadBeautyRoutine(AsyncLoadBeauty s)
    {
        var host = Host!;
        var loadController = new SceneObject(host, "LoadController");
        Loading = true;
        CurrentLoad = s;
        LoadProgress = 0;
        var gui = WindowManager();
        if (LoadGroupPrefab != null && gui != null)
        {
            LoadGroup = gui.ShowPopUp(LoadGroupPrefab, gui.SceneObject, null, null);
            SimpleSlider = LoadGroup?.SceneObject.GetComponentInChildren<UiSlider>();
            SimpleSlider?.SetFillAmount(LoadProgress);
            yield return new WaitSeconds(0.2f);
        }

        AsyncLoad = host.LoadSceneAsync(s.Scene);
        AsyncLoad.AllowSceneActivation = false;
        s.LastTime = host.Time;
        while (true)
        {
            if (LoadProgress >= 0.99f && LoadProgressOf(AsyncLoad) >= 0.9f)
            {
                yield return new WaitSeconds(1f);
                break;
            }
            float now = host.Time;
            s.LoadTime += now - s.LastTime;
            s.LastTime = now;
            LoadProgress = Math.Clamp(LoadProgress + s.IStep, 0f, 1f);
            s.Ticks++;
            SimpleSlider?.SetFillAmount(LoadProgress);
            if (s.LoadTime >= s.ApprLoadTime / 2)
            {
                float p = LoadProgressOf(AsyncLoad);
                if (p < 0.5f) s.ApprLoadTime = MathF.Min(s.ApprLoadTimeMax, s.ApprLoadTime * 1.1f);
                else if (p > 0.5f) s.ApprLoadTime = MathF.Max(s.ApprLoadTimeMin, s.ApprLoadTime / 1.1f);
            }
            s.ProgresUpdate?.Invoke(LoadProgress);
            yield return new WaitSeconds(s.ApprLoadTime / s.Steps);
        }

        AsyncLoad.AllowSceneActivation = true;
        // the switch happens at the end of the host's frame and takes the old screen with it
        yield return new WaitUntil(() => !SceneObject.Exists(loadController));
        if (Exists(LoadGroup)) LoadGroup!.CloseWindow();
        s.CompleteCallBack?.Invoke();
        Loading = false;
    }

    private static SceneObject BuildLoadingWindow()
    {
        var parts = WindowKit.NewWindow<PopUpsController>("LoadingWindow", new System.Numerics.Vector2(760, 320));
        parts.Fader.WinOptions = WindowKit.FadeOptions();
        var panel = parts.Content;
        WindowKit.Text(panel, "text", Tr.Get("framework.loading.text"), new System.Numerics.Vector2(0, -60), new System.Numerics.Vector2(640, 90), 60);
        WindowKit.Slider(panel, "progress", new System.Numerics.Vector2(0, 60), new System.Numerics.Vector2(600, 48));
        return parts.Root;
    }
}
