/*
 * Drives a combo panel through bursts and frames in a bare host, checking when its label shows,
 * what it says and when it hides.
 */
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Level;

public class ComboPanelTests
{
    [Fact]
    public void The_combo_label_tells_of_the_shot_just_made_and_then_goes()
    {
        var host = new HeadlessHost();
        var panel = new SceneObject(host, "combo").AddComponent<ComboPanelController>();
        panel.ComboText = new SceneObject("text", panel.SceneObject).AddComponent<UiLabel>();
        host.Step();
        // The label says one less than the count, so a count of 1 shows nothing and 2 reads "Combo
        // 1".
        panel.OnComboChanged(1);
        Assert.False(panel.ComboText.SceneObject.ActiveSelf);
        panel.OnComboChanged(2);
        Assert.True(panel.ComboText.SceneObject.ActiveSelf);
        Assert.Equal("Combo 1", panel.ComboText.Text);
        host.Step((int)(panel.ShowTime * 0.5f / host.FixedDelta));
        // a third burst in a row shows again and starts the wait afresh
        panel.OnComboChanged(3);
        // By now 1.3 show times have passed since the first label, but only 0.8 since the second,
        // so it is still up only if the wait began again. The next 0.4 makes 1.2, and two spare
        // frames cover the rounding.
        host.Step((int)(panel.ShowTime * 0.8f / host.FixedDelta));
        Assert.True(panel.ComboText.SceneObject.ActiveSelf);
        Assert.Equal("Combo 2", panel.ComboText.Text);
        host.Step((int)(panel.ShowTime * 0.4f / host.FixedDelta) + 2);
        Assert.False(panel.ComboText.SceneObject.ActiveSelf);
    }
}
