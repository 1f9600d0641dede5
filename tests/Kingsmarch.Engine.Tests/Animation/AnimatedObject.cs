using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Animation;

/// <summary>
/// A unit-like object for animator tests: "Unit" with a receiver and the animator, a "Body" child with a
/// sprite renderer at (0, 1) and a "Shadow" child, built whole before it joins the scene as templates are.
/// </summary>
internal sealed class AnimatedObject
{
    public static readonly Sprite Plain = new SpriteBuilder("plain", 1f, 1f).Build();

    public AnimatedObject(TestWorld t, AnimationGraph graph, Action<SceneNode>? addMore = null)
    {
        Node = new SceneNode("Unit");
        Receiver = Node.Add(new EventReceiver());
        Animator = Node.Add(new StateAnimator(graph));
        Body = Node.AddChild("Body");
        Body.LocalPosition = new Vector3(0f, 1f, 0f);
        BodyRenderer = Body.Add(new SpriteRenderer { Sprite = Plain, Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        Shadow = Node.AddChild("Shadow");
        addMore?.Invoke(Node);
        t.Scene.AddRoot(Node);
    }

    public SceneNode Node { get; }

    public StateAnimator Animator { get; }

    public EventReceiver Receiver { get; }

    public SceneNode Body { get; }

    public SpriteRenderer BodyRenderer { get; }

    public SceneNode Shadow { get; }

    public List<string> Journal => Receiver.Journal;

    public string State => Animator.CurrentState.Name;
}
