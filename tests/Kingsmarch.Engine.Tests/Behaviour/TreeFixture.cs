using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Behaviour;

/// <summary>A world with one node carrying one tree, and a journal its scripted tasks write into.</summary>
internal sealed class TreeFixture
{
    public TreeFixture(float timeStep = 0.1f) => Test = new TestWorld(timeStep);

    public TestWorld Test { get; }

    public List<string> Journal { get; } = new();

    public SceneNode Node { get; private set; } = null!;

    public BehaviourTree Tree { get; private set; } = null!;

    public ScriptedTask Task(string name, string script) => new(name, script, Journal);

    /// <summary>Puts a tree with this root on a new node of the scene; the journal starts empty afterwards.</summary>
    public BehaviourTree Build(BehaviourTask root, bool restartWhenComplete = false)
    {
        Node = new SceneNode("Unit");
        Tree = Node.Add(new BehaviourTree("Attack", root) { RestartWhenComplete = restartWhenComplete });
        Test.Scene.AddRoot(Node);
        Journal.Clear();
        return Tree;
    }

    /// <summary>Runs one frame and returns what the tasks journaled in it.</summary>
    public string[] Frame()
    {
        Journal.Clear();
        Test.Frame();
        return Journal.ToArray();
    }
}
