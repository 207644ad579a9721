using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Screens;

/// <summary>
/// The lives pill of both headers: a heart with the count (or the infinite sign) and the
/// countdown, and under the header the note shown in place of the countdown while the clock is
/// behind (the pill has no room for it).
/// </summary>
public static class LivesDisplay
{
    public static LifeGuiController Build(SceneObject parent, Vector3 position, Vector3 noteAt)
    {
        var group = new SceneObject("Lives", parent) { LocalPosition = position };
        var pill = group.AddComponent<UiImage>();
        pill.Size = new Vector2(250, 72);
        pill.CornerRadius = 36;
        pill.Color = new ColorF(0f, 0f, 0f, 0.35f);
        var heart = new SceneObject("Heart", group) { LocalPosition = new Vector3(-88, 0, 0) };
        var hi = heart.AddComponent<UiImage>();
        hi.Picture = new Picture("icon", "heart");
        hi.Size = new Vector2(84, 84);
        var count = HeaderBuilder.Label(heart, "Count", new Vector3(0, 2, 0), new Vector2(80, 60), 40, "5");
        var inf = new SceneObject("Infinite", heart);
        var ii = inf.AddComponent<UiImage>();
        ii.Picture = new Picture("icon", "infinite");
        ii.Size = new Vector2(56, 56);
        inf.SetActive(false);
        var timer = HeaderBuilder.Label(group, "Timer", new Vector3(40, 0, 0), new Vector2(150, 60), 38, Tr.Get("screens.lives.full"));
        var gui = group.AddComponent<LifeGuiController>();
        gui.LivesGroup = group;
        gui.LivesText = count;
        gui.InfiniteIcon = inf;
        gui.TimerText = timer;

        var note = new SceneObject("ClockBehind", parent) { LocalPosition = noteAt };
        var plate = note.AddComponent<UiImage>();
        plate.Size = new Vector2(960, 64);
        plate.CornerRadius = 32;
        plate.Color = new ColorF(0.45f, 0.1f, 0.1f, 0.85f);
        HeaderBuilder.Label(note, "Text", Vector3.Zero, new Vector2(930, 56), 34, GameClock.BehindText);
        note.SetActive(false);
        gui.BehindNote = note;
        return gui;
    }
}
