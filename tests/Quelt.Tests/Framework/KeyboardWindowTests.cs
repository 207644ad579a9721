/*
 * Drives windows by key presses alone, through the host and gui of a window fixture, and checks
 * where the focus goes and what Enter and Escape then do. A test shows a window, passes it to
 * `f.Open`, and only then presses keys. xUnit makes a new instance for each case, so the focus and
 * windows of one case can't leak into the next.
 */
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;

namespace Quelt.Tests.Framework;

/// <summary>Windows used without the mouse: arrows and Tab choose a button, Enter presses it, Escape leaves.</summary>
public class KeyboardWindowTests
{
    private readonly WindowFixture f = new();

    /// <summary>
    /// Nothing is focused at first, so the first forward key lands on Yes, and Left goes to the
    /// last button, Cancel. Down, Down, Up goes Yes, No, Yes.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, MessageAnswer.Yes)]
    [InlineData(new[] { Key.Tab, Key.Tab }, MessageAnswer.No)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, MessageAnswer.Cancel)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right, Key.Right }, MessageAnswer.Yes)]  // wraps round
    [InlineData(new[] { Key.Left }, MessageAnswer.Cancel)]                                  // backwards from the start
    [InlineData(new[] { Key.Down, Key.Down, Key.Up }, MessageAnswer.Yes)]
    public void The_arrows_and_Tab_choose_a_button_in_reading_order_and_Enter_presses_it(Key[] keys, MessageAnswer answer)
    {
        var msg = f.Gui.ShowMessageWithYesNoCloseButton("Save?", "Keep the changes?", () => { }, () => { }, () => { })!;
        f.Open(msg);
        foreach (var k in keys) f.Host.PressKey(k);
        var focused = Assert.IsType<UiButton>(f.Gui.FocusedControl);
        Assert.True(focused.IsFocused);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(answer, msg.Answer);
    }

    [Fact]
    public void Enter_without_a_chosen_button_presses_the_window_default()
    {
        var msg = f.Gui.ShowMessageWithYesNoCloseButton("Save?", "Keep the changes?", () => { }, () => { }, () => { })!;
        f.Open(msg);
        f.Host.PressKey(Key.Enter);
        Assert.Equal(MessageAnswer.Yes, msg.Answer);
    }

    [Fact]
    public void Escape_leaves_a_window_that_has_no_escape_button()
    {
        var w = f.Gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        f.Open(w);
        // With the shortcuts gone, Escape can't reach a button, so the closing has to come from
        // the window itself.
        foreach (var b in w.SceneObject.GetComponentsInChildren<UiButton>()) b.Shortcut = null;
        f.Host.PressKey(Key.Escape);
        Assert.True(w.IsClosing);
    }

    [Fact]
    public void A_toggle_is_reached_with_the_keys_and_flipped_with_Enter()
    {
        var w = f.Gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        f.Open(w);
        UiToggle? toggle = null;
        // The limit of ten makes an unreachable toggle fail the null check below instead of
        // looping for ever.
        for (int i = 0; i < 10 && toggle == null; i++)
        {
            f.Host.PressKey(Key.Tab);
            toggle = f.Gui.FocusedControl as UiToggle;
        }
        Assert.NotNull(toggle);
        bool was = toggle!.IsOn;
        f.Host.PressKey(Key.Enter);
        // Compared with the state read just before, so the stored setting it starts from doesn't
        // matter.
        Assert.Equal(!was, toggle.IsOn);
        Assert.False(w.IsClosing);
    }
}
