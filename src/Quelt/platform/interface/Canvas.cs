using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>
/// The root of an interface tree, laid out in reference pixels (1080 × 1920, y down). Its
/// object sits at the screen centre; child positions are relative to their parent's centre.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            SceneVersion.Changed();
        }
    }
    private int _sortOrder;
    private UiSystem? _ui;

    public override void Awake()
    {
        SceneObject.LocalPosition = new Vector3(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2, 0);
        // the host's interface finds its canvases among those made in it
        _ui = Host?.Ui;
        _ui?.Made(this);
    }

    public override void OnDestroy() => _ui?.Gone(this);
}
