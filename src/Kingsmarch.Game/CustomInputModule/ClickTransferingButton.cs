using System.Collections;
using System.Numerics;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Pointer;

namespace Kingsmarch.Game.CustomInputModule;

/// <summary>
/// Lets a click on a control that lies over others act on both: the control's own button clicks at once,
/// then the control stops catching the pointer for a few frame ends and the click is replayed as a touch
/// press and release at the same screen point, so it lands on whatever lies beneath.
/// </summary>
/// <remarks>
/// The pointer delivers a click to the first click handler on an object, so this component goes on its
/// object before the button: it hears the click and hands it to the button itself.
/// </remarks>
public sealed class ClickTransferingButton : Component, IPointerClickHandler
{
    public const string MissingModuleMessage =
        "No CustomInputModule found in the scene! Make sure there's an EventSystem with the Custom Input Module.";

    private UiImage? _image;
    private UiButton? _button;
    private CustomInputModule? _inputModule;

    // What the control was before a forward took it out of the pointer's way, put back afterwards.
    private Routine? _routine;
    private bool _forwarding;
    private bool _outOfTheWay;
    private bool _pressSent;
    private bool _releaseSent;
    private Vector2 _position;
    private bool _wasInteractable;
    private bool _wasRaycastTarget;

    /// <summary>True from a click until the replayed release has been sent and the control catches the pointer again.</summary>
    public bool IsForwarding => _forwarding;

    protected override void OnWake()
    {
        _button = Node.GetComponent<UiButton>();
        _image = Node.GetComponent<UiImage>();
        _inputModule = World.FindFirst<CustomInputModule>();
        if (_inputModule is null)
        {
            Log.Error(MissingModuleMessage);
        }
        if (_button is not null && FirstClickHandler() is { } first && !ReferenceEquals(first, this))
        {
            Log.Error($"{nameof(ClickTransferingButton)} on '{Node.Path}' comes after {first.GetType().Name}, which takes its clicks; add it before the button");
        }
    }

    protected override void OnDisabled()
    {
        // Deactivated part-way: the routine is gone, so finish what it would have done.
        if (!_forwarding)
        {
            return;
        }
        if (_pressSent && !_releaseSent && _inputModule.IsPresent())
        {
            // No control beneath is left held down by a press whose release never came.
            _releaseSent = true;
            _inputModule.SimulateClick(_position, false);
        }
        StopRoutine(_routine);
        Restore();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_button.IsPresent())
        {
            _button.OnPointerClick(pointer);
        }
        // Without a module the click cannot be replayed; the control stays as it is, clickable.
        if (_forwarding || !_inputModule.IsPresent() || !IsActiveAndEnabled)
        {
            return;
        }
        _routine = StartRoutine(DisableAndSimulateClick(pointer.Position));
    }

    /// <summary>
    /// The replay, one step per frame end. The point is taken when the click arrives: the pointer's record
    /// is the live mouse, which may have moved by the time the release is sent.
    /// </summary>
    private IEnumerator DisableAndSimulateClick(Vector2 position)
    {
        _forwarding = true;
        _outOfTheWay = false;
        _pressSent = false;
        _releaseSent = false;
        _position = position;
        yield return Wait.EndOfFrame;

        _wasInteractable = _button.IsPresent() && _button.Interactable;
        _wasRaycastTarget = _image.IsPresent() && _image.RaycastTarget;
        _outOfTheWay = true;
        SetCatchesPointer(false, false);
        yield return Wait.EndOfFrame;

        if (_inputModule.IsPresent())
        {
            _pressSent = true;
            _inputModule.SimulateClick(_position, true);
        }
        yield return Wait.EndOfFrame;

        if (_inputModule.IsPresent() && _pressSent)
        {
            _releaseSent = true;
            _inputModule.SimulateClick(_position, false);
        }
        yield return Wait.EndOfFrame;

        Restore();
    }

    private void Restore()
    {
        if (_outOfTheWay)
        {
            SetCatchesPointer(_wasInteractable, _wasRaycastTarget);
        }
        _routine = null;
        _forwarding = false;
        _outOfTheWay = false;
        _pressSent = false;
        _releaseSent = false;
    }

    private void SetCatchesPointer(bool interactable, bool raycastTarget)
    {
        if (_button.IsPresent())
        {
            _button.Interactable = interactable;
        }
        if (_image.IsPresent())
        {
            _image.RaycastTarget = raycastTarget;
        }
    }

    private IPointerClickHandler? FirstClickHandler()
    {
        var components = Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler handler)
            {
                return handler;
            }
        }
        return null;
    }
}
