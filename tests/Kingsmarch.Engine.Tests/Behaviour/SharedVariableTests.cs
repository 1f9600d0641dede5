/*
 * Checks how tasks share values through named variables of a behaviour tree. Sharer carries fields
 * of several shared kinds, Bind ties a field to a variable name, and the tests then set variables
 * on the tree and read the fields back, or let one task write for another. Most trees here stay
 * disabled and off any scene, so what the tasks hold comes from binding and not from a tick. The
 * rest covers refusal of mismatched kinds and how a shared reference answers once its component's
 * node is destroyed.
 */
using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Behaviour;

public sealed class SharedVariableTests
{
    /// <summary>A thin shared class for a scene type of its own, as a game declares them.</summary>
    private sealed class SharedMarker : SharedReference<Marker>
    {
        /// <summary>
        /// Wraps the component in a new SharedMarker, which is what lets the tests cast or assign a
        /// plain Marker where a shared value is wanted.
        /// </summary>
        public static implicit operator SharedMarker(Marker value) => new() { Value = value };
    }

    private sealed class Marker : Component { }

    /// <summary>Reads and writes its shared fields; what it saw is kept for the test.</summary>
    private sealed class Sharer : ActionTask
    {
        public SharedFloat speed = new(1f);
        public SharedBool flag = new();
        public SharedVector3 post = new();
        public SharedMarker marker = new();
        private readonly SharedFloat _hidden = new(5f);

        /// <summary>
        /// Null leaves speed as it is, so a Sharer without it is a pure reader.
        /// </summary>
        public float? Write { get; set; }

        public float Seen { get; private set; }

        public SharedFloat Hidden => _hidden;

        protected internal override TaskResult OnUpdate()
        {
            if (Write is { } value)
            {
                speed.Value = value;
            }
            // Read after the optional write, so a writer sees its own value and a reader sees what
            // the variable held when its turn came.
            Seen = speed.Value;
            return TaskResult.Success;
        }
    }

    /// <summary>
    /// The node joins no scene and the tree is disabled, so no task updates; a changed field must
    /// have got its value through the binding itself.
    /// </summary>
    private static BehaviourTree DisabledTree(params BehaviourTask[] tasks)
    {
        var node = new SceneNode("Unit");
        return node.Add(new BehaviourTree("Defend", Tree.Sequence(tasks)) { Enabled = false });
    }

    [Fact]
    public void Setting_a_variable_from_code_reaches_every_bound_task_of_a_tree_that_never_ran()
    {
        var first = new Sharer().Bind(t => t.speed, "speed");
        var second = new Sharer().Bind(t => t.speed, "speed");
        var unbound = new Sharer();
        var tree = DisabledTree(first, second, unbound);

        tree.SetVariable("speed", new SharedFloat(3.5f));

        Assert.Equal(3.5f, first.speed.Value);
        Assert.Equal(3.5f, second.speed.Value);
        // The unbound field keeps the 1 it was created with, although its name in code is also
        // speed: the binding counts, not the field name.
        Assert.Equal(1f, unbound.speed.Value);
        Assert.Equal(3.5f, tree.GetVariable<SharedFloat>("speed")!.Value);
    }

    [Fact]
    public void A_variable_set_before_the_root_is_there_is_bound_when_the_root_arrives()
    {
        var tree = new SceneNode("Unit").Add(new BehaviourTree("Attack"));
        tree.SetVariable("speed", (SharedFloat)2f);
        var task = new Sharer().Bind(t => t.speed, "speed");
        tree.Root = task;
        Assert.Equal(2f, task.speed.Value);
    }

    [Fact]
    public void What_one_task_writes_the_next_one_reads()
    {
        var f = new TreeFixture();
        var writer = new Sharer { Write = 7f }.Bind(t => t.speed, "speed");
        var reader = new Sharer().Bind(t => t.speed, "speed");
        // The order matters: the writer succeeds first, so the sequence reaches the reader in the
        // same tick and it sees 7 instead of its initial 1.
        f.Build(Tree.Sequence(writer, reader));
        f.Frame();
        Assert.Equal(7f, reader.Seen);
    }

    [Fact]
    public void Every_kind_binds_by_name_private_fields_included()
    {
        var marker = new Marker();
        // The last lambda reaches the private _hidden field through the Hidden property.
        var task = new Sharer()
            .Bind(t => t.flag, "ready")
            .Bind(t => t.post, "post")
            .Bind(t => t.marker, "marker")
            .Bind(t => t.Hidden, "hidden");
        var tree = DisabledTree(task);

        tree.SetVariable("ready", (SharedBool)true);
        tree.SetVariable("post", (SharedVector3)new Vector3(1, 2, 0));
        tree.SetVariable("marker", (SharedMarker)marker);
        tree.SetVariableValue("hidden", 9f);

        Assert.True(task.flag.Value);
        Assert.Equal(new Vector3(1, 2, 0), task.post.Value);
        Assert.Same(marker, task.marker.Value);
        Assert.Equal(9f, task.Hidden.Value);
        // The variable keeps the game's own shared class and is not reduced to a general reference
        // type.
        Assert.IsType<SharedMarker>(tree.GetVariable("marker"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_refused_with_the_variable_named()
    {
        var tree = DisabledTree(new Sharer().Bind(t => t.speed, "speed"));
        var error = Assert.Throws<ArgumentException>(() => tree.SetVariable("speed", (SharedBool)true));
        Assert.Contains("'speed'", error.Message, StringComparison.Ordinal);

        var mismatched = new Sharer().Bind(t => t.flag, "speed");
        // Both tasks ask for the name speed, one as a float and one as a bool, so the clash
        // surfaces when the root is assigned, before any tick.
        Assert.Throws<InvalidOperationException>(() => tree.Root = Tree.Sequence(new Sharer().Bind(t => t.speed, "speed"), mismatched));
    }

    [Fact]
    public void Presence_of_a_shared_reference_follows_the_scene_objects_life()
    {
        var t = new TestWorld();
        var marker = t.Root("Marker").Add(new Marker());
        SharedMarker shared = marker;
        Assert.True(shared.HasPresent);
        // No frame runs between the destruction and the next check, so the answer must change at
        // once.
        marker.Node.Destroy();
        Assert.False(shared.HasPresent);
        Assert.False(new SharedMarker().HasPresent);
    }
}
