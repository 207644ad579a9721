/*
 * Plays both steps of a rating prompt: a request hands out a numbered ReviewInfo after a delay,
 * and a launch covers the screen with a star panel until the player answers. The options object is
 * shared and consulted during each step, so its mode decides which path runs. Both steps report
 * through a callback scheduled on the host's main loop, and a launch makes no use of the
 * ReviewInfo it is given.
 */
using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Outside;
using Quelt.Platform.Rendering;

namespace Quelt.Desktop.Services;

/// <summary>
/// A stand-in for the platform's rating prompt: review information arrives after a moment (or
/// not, offline), and the flow is a "SIMULATED RATING" panel with five stars. Nothing is sent.
/// </summary>
public sealed class SimulatedReviewService : IReviewService
{
    private readonly Host _host;
    private readonly SimulationOptions _options;
    private int _tokens;

    public SimulatedReviewService(Host host, SimulationOptions options)
    {
        _host = host;
        _options = options;
    }

    public void RequestReviewFlow(Action<ReviewErrorCode, ReviewInfo?> done)
    {
        // The mode is read when the delay ends, not when the request is made. Only a successful
        // request advances the counter, so the first token is "simulated-1".
        _host.MainLoop.PostAfter(_options.Delay, () =>
        {
            if (_options.Review == SimulatedReviewMode.Offline) done(ReviewErrorCode.NoConnection, null);
            else done(ReviewErrorCode.NoError, new ReviewInfo("simulated-" + ++_tokens));
        });
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewErrorCode> done)
    {
        // This mode ends before any panel or cover exists, so there is nothing to take down.
        if (_options.Review == SimulatedReviewMode.Fail)
        {
            _host.MainLoop.Post(() => done(ReviewErrorCode.ServiceUnavailable));
            return;
        }
        var root = SimPanel.Root(_host, "SimulatedRating", dim: true);
        var cover = ScreenCover.Of(_host)!;
        cover.Cover(root);
        var panel = SimPanel.Panel(root, new Vector2(900, 760), new ColorF(0.94f, 0.95f, 0.97f)).SceneObject;
        SimPanel.Banner(panel, Tr.Get("desktop.rating.title"), -300, 840);
        var ask = WindowKit.Label(panel, "ask", Tr.Get("desktop.rating.ask"), new Vector2(0, -170), new Vector2(820, 80), 50, SimPanel.Ink);
        ask.Outline = false;
        var note = WindowKit.Label(panel, "note", Tr.Get("desktop.rating.note"), new Vector2(0, -100), new Vector2(820, 50), 34, new ColorF(0.75f, 0.1f, 0.1f));
        note.Outline = false;
        var keys = root.AddComponent<SimPanelKeys>();
        var stars = new List<UiImage>();
        // Zero means no star picked; Answer then logs "not now", even when submit was pressed.
        int chosen = 0;
        for (int i = 0; i < 5; i++)
        {
            // A fresh copy per pass: handlers capturing i itself would all see 5 after the loop.
            int value = i + 1;
            // Centres run from -320 to 320 in steps of 160, leaving 20 between the 140-wide
            // buttons.
            var b = WindowKit.Button(panel, "star" + value, "", new Vector2(-320 + i * 160, 30), ColorF.Clear, new Vector2(140, 140));
            var img = WindowKit.Icon(b.SceneObject, "icon", "star-empty", Vector2.Zero, 120);
            stars.Add(img);
            keys.Order.Add(b);
            b.OnClick += () =>
            {
                chosen = value;
                // Repaints the whole row, so a lower choice also empties stars: picking 3 fills
                // indexes 0 to 2 and clears 3 and 4.
                for (int k = 0; k < stars.Count; k++) stars[k].Picture = new Picture("icon", k < chosen ? "star" : "star-empty");
            };
        }
        bool answered = false;
        void Answer()
        {
            // Submit and later share this handler; the flag keeps a second click from posting done
            // again.
            if (answered) return;
            answered = true;
            cover.Uncover(root);
            root.Destroy();
            _host.Log.Debug("simulated rating: " + (chosen > 0 ? chosen + " stars" : "not now"));
            // like the real flow, it never says whether the player rated
            _host.MainLoop.Post(() => done(ReviewErrorCode.NoError));
        }
        var submit = WindowKit.Button(panel, "submit", Tr.Get("desktop.rating.submit"), new Vector2(-200, 250), WindowKit.Green, new Vector2(320, 120));
        submit.OnClick += Answer;
        var later = WindowKit.Button(panel, "later", Tr.Get("desktop.rating.later"), new Vector2(200, 250), WindowKit.Grey, new Vector2(320, 120));
        later.OnClick += Answer;
        // Added after the loop, so the order is the five stars, submit, later.
        keys.Order.AddRange([submit, later]);
        keys.EnterButton = submit;
        keys.EscapeButton = later;
    }
}
