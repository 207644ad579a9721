namespace Quelt.Platform.Rendering;

/// <summary>
/// Pictures a screen does not show yet but will soon: the scenery of a map section the view is
/// nearing. Components name them here as they come within reach; a window paints them beside its
/// frame loop, ahead of the frame that first draws them (a host without a window never looks, and
/// the list then only holds what was asked, once each).
/// </summary>
public sealed class PicturesSoon
{
    private readonly List<Picture> _asked = new();
    private readonly HashSet<Picture> _ever = new();
    private readonly HashSet<Picture> _ready = new();

    /// <summary>Whether something paints what is asked (a window); without it every picture counts as ready.</summary>
    public bool Watched { get; private set; }

    /// <summary>The list of the host, made on first use.</summary>
    public static PicturesSoon Of(Host host)
    {
        var soon = host.Services.Get<PicturesSoon>();
        if (soon == null)
        {
            soon = new PicturesSoon();
            host.Services.Set(soon);
        }
        return soon;
    }

    /// <summary>Every picture asked for so far.</summary>
    public IReadOnlyCollection<Picture> Asked => _ever;

    public void Ask(Picture picture)
    {
        if (_ever.Add(picture)) _asked.Add(picture);
    }

    /// <summary>Whether the picture can be drawn without being painted in that frame.</summary>
    public bool IsReady(Picture picture) => !Watched || _ready.Contains(picture);

    /// <summary>The painter says a picture is painted and uploaded.</summary>
    public void MarkReady(Picture picture) => _ready.Add(picture);

    /// <summary>
    /// Moves the pictures asked for since the last call into <paramref name="into"/>; false when
    /// there were none. The caller paints them and says so with <see cref="MarkReady"/>.
    /// </summary>
    public bool TakeAsked(List<Picture> into)
    {
        Watched = true;
        if (_asked.Count == 0) return false;
        into.AddRange(_asked);
        _asked.Clear();
        return true;
    }
}
