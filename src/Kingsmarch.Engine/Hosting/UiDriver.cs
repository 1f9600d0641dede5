using System.Numerics;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Pointer;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Hosting;

/// <summary>
/// Works a screen, headless or in a window, as a player would, by control path ("Home/Tabs/King"): clicks go through the
/// real pointer path (a press in one frame, the release in the next), so whatever covers a control gets
/// the click, and the driver says so plainly when a control cannot be clicked.
/// </summary>
public sealed class UiDriver
{
    private readonly ISteppedHost _host;

    public UiDriver(ISteppedHost host) => _host = host;

    private UiSystem System => UiSystem.Of(_host.World);

    /// <summary>The node at a path; fails when there is none.</summary>
    public SceneNode Node(string path) =>
        _host.World.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'");

    public bool Exists(string path) => _host.World.Find(path) is not null;

    /// <summary>Whether the object at the path is active in the hierarchy (false when there is none).</summary>
    public bool IsActive(string path) => _host.World.Find(path) is { ActiveInHierarchy: true };

    /// <summary>The text shown by the text component at the path.</summary>
    public string Text(string path) =>
        Node(path).GetComponent<UiText>()?.Text ?? throw new InvalidOperationException($"'{path}' has no text");

    /// <summary>The screen pixel at the centre of the control at a path, after laying everything out.</summary>
    public Vector2 ScreenPointOf(string path)
    {
        var node = Node(path);
        var rect = node.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{path}' is not a user-interface object");
        System.ForceLayout();
        if (!System.TryGetScreenCenter(rect, out var point))
        {
            throw new InvalidOperationException($"'{path}' is on no canvas that reaches the screen");
        }
        return point;
    }

    /// <summary>Taps the control at a path: press, one frame, release, one frame.</summary>
    public void Click(string path)
    {
        var point = ClickablePoint(path);
        _host.Input.Press(point);
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }

    /// <summary>Presses on a control, drags by a distance in pixels over some frames, and lets go.</summary>
    public void Drag(string path, Vector2 distance, int frames = 6)
    {
        var start = ScreenPointOf(RequireActive(path));
        _host.Input.Press(start);
        _host.Step();
        for (int i = 1; i <= frames; i++)
        {
            _host.Input.MoveTo(start + distance * (i / (float)frames));
            _host.Step();
        }
        _host.Input.Release();
        _host.Step();
    }

    /// <summary>Moves the pointer over a control and turns the wheel.</summary>
    public void Scroll(string path, float notches)
    {
        var point = ScreenPointOf(RequireActive(path));
        _host.Input.MoveTo(point);
        _host.Input.Scroll(notches);
        _host.Step();
    }

    /// <summary>Types characters in one frame, to whatever has the focus.</summary>
    public void Type(string text)
    {
        _host.Input.Type(text);
        _host.Step();
    }

    /// <summary>Pastes text in one frame, to whatever has the focus.</summary>
    public void Paste(string text)
    {
        _host.Input.Paste(text);
        _host.Step();
    }

    public void Key(EditKeys key)
    {
        _host.Input.Key(key);
        _host.Step();
    }

    private string RequireActive(string path)
    {
        var node = Node(path);
        if (!node.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not active in the hierarchy{InactiveReason(node)}");
        }
        return path;
    }

    private Vector2 ClickablePoint(string path)
    {
        var node = Node(RequireActive(path));
        if (_host.World.FindFirst<PointerInputModule>() is null)
        {
            throw new InvalidOperationException($"Cannot click '{path}': the scene has no {nameof(PointerInputModule)}");
        }
        var point = ScreenPointOf(path);
        var hit = System.Raycast(point);
        var wanted = PointerInputModule.FindHandler<IPointerClickHandler>(node) ?? (object?)PointerInputModule.FindHandler<IPointerPressHandler>(node);
        var reached = hit is null ? null
            : PointerInputModule.FindHandler<IPointerClickHandler>(hit.Node) ?? (object?)PointerInputModule.FindHandler<IPointerPressHandler>(hit.Node);
        if (hit is null)
        {
            throw new InvalidOperationException($"Cannot click '{path}': nothing catches the pointer at ({point.X:0}, {point.Y:0})");
        }
        if (wanted is not null && !ReferenceEquals(wanted, reached))
        {
            throw new InvalidOperationException($"Cannot click '{path}': '{hit.Node.Path}' covers it at ({point.X:0}, {point.Y:0})");
        }
        return point;
    }

    private static string InactiveReason(SceneNode node)
    {
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            if (!n.ActiveSelf)
            {
                return n == node ? " (it is switched off itself)" : $" ('{n.Path}' is switched off)";
            }
        }
        return "";
    }
}
