/*
 * Slides a label's object over FlyTime seconds and then, if Destroy is set, removes it.
 * Fly(string) only sets the text and hands over to the virtual Fly(), so a subclass changes the
 * motion by overriding that one.
 */
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Level;

/// <summary>A label that rises and vanishes.</summary>
public class GuiFlyer : Component
{
    public UiLabel? Text;
    public float Distance = 300;
    public float FlyTime = 1.5f;
    public EaseAnim Ease = EaseAnim.EaseOutCubic;
    public float Delay;
    public bool Destroy = true;
    public event Action? StartEvent, EndEvent;

    protected void RaiseStart() => StartEvent?.Invoke();
    protected void RaiseEnd() => EndEvent?.Invoke();

    public void Fly(string flyerText)
    {
        if (Text != null) Text.Text = flyerText;
        Fly();
    }

    public virtual void Fly()
    {
        // Raised at the call itself, before Delay has run out.
        RaiseStart();
        // Fixed start point: each update subtracts the whole distance so far from it, so steps do
        // not add up.
        var p = SceneObject.LocalPosition;
        SimpleTween.Value(SceneObject, 0, Distance, FlyTime).SetDelay(Delay).SetEase(Ease)
            .SetOnUpdate((float v) => { if (!SceneObject.IsDestroyed) SceneObject.LocalPosition = p - new Vector3(0, v, 0); })
            .AddCompleteCallBack(() =>
            {
                RaiseEnd();
                if (Destroy && !SceneObject.IsDestroyed) SceneObject.Destroy();
            });
    }
}
