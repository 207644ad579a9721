using System.Globalization;
using Quelt.Board;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level;

/// <summary>
/// The level's score from the board's announcements: a burst or dropped object that counts adds
/// its score to the profile and shows a floating score where it was; a shot that burst a group
/// adds its own score.
/// </summary>
public sealed class ScoreKeeper : Component
{
    private BoardEvents? _events;

    public override void Awake()
    {
        _events = BoardEvents.Of(Host);
        _events.Burst += Score;
        _events.Dropped += Score;
        _events.ShotScored += AddShotScore;
    }

    public override void OnDestroy()
    {
        if (_events == null) return;
        _events.Burst -= Score;
        _events.Dropped -= Score;
        _events.ShotScored -= AddShotScore;
        _events = null;
    }

    private void Score(BoardObjectEvent e)
    {
        if (e.ShowScore && e.ScoreFlyer != null)
            ScoreGuiFlyer.Show(Host, e.ScoreFlyer, Tr.Number(e.Score), e.Position, e.Scale);
        if (e.AddScore) Get<BubblesPlayer>()?.AddScore(e.Score);
    }

    private void AddShotScore(int score) => Get<BubblesPlayer>()?.AddScore(score);
}
