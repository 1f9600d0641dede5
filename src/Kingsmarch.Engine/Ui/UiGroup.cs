using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// Settings shared by a subtree: an alpha that multiplies every graphic below, whether its controls are
/// interactable, and whether its graphics catch the pointer at all (when not, rays pass to what lies beneath).
/// </summary>
public sealed class UiGroup : Component, IAlphaAnimatable
{
    private float _alpha = 1f;
    private bool _blocksPointer = true;

    public float Alpha { get => _alpha; set => SetLook(ref _alpha, value); }

    /// <summary>When clear, the controls below still catch the pointer but do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When clear, the graphics below are not hit by the pointer.</summary>
    public bool BlocksPointer { get => _blocksPointer; set => SetLook(ref _blocksPointer, value); }
}
