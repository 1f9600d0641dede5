/*
 * Covers replacing scenes, looking nodes up, and ordering or reparenting them in a test world. The
 * constructor registers a scene named "Next" whose root carries a Probe, and probes write their
 * life-cycle calls to the shared journal, so the order of events can be compared as text. The
 * asynchronous case is driven by a routine on Loader, which must itself outlive the switch to
 * report what it finds afterwards.
 */
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Tests.LifeCycle;

namespace Kingsmarch.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _journal = new();

    private sealed class Loader : Component
    {
        public SceneLoadOperation? Operation;
        public bool SawNewSceneAwake;
        public string? SceneAfterLoad;

        public System.Collections.IEnumerator LoadNext()
        {
            // Stored in a field before the yield, because StartRoutine runs this far at once and
            // the test inspects the operation right after it.
            Operation = World.LoadSceneAsync("Next");
            yield return Operation;
            // Read as soon as the routine goes on, so the fields show the state that code waiting
            // for a load would meet.
            SceneAfterLoad = World.ActiveScene?.Name;
            SawNewSceneAwake = World.Find("NextRoot")?.GetComponent<Probe>()?.IsActiveAndEnabled ?? false;
        }
    }

    public SceneLoadTests()
    {
        _t.World.RegisterScene("Next", scene => scene.AddRoot("NextRoot").Add(new Probe(_journal, "next")));
    }

    [Fact]
    public void An_async_load_replaces_the_scene_at_the_end_of_the_frame_and_completes_only_once_the_new_scene_is_awake()
    {
        var oldRoot = _t.Root("OldRoot");
        oldRoot.Add(new Probe(_journal, "old"));
        var keeper = _t.Root("Managers");
        var loader = keeper.AddChild("Loader").Add(new Loader());
        // Keeping the loader's node keeps its root, Managers, as well. Without this the waiting
        // routine would go away with the old scene.
        _t.World.KeepAcrossSceneLoads(loader.Node);
        _t.Frame();
        // Drops what the old probe wrote while waking and in its first frame, so the comparison
        // covers the loading frame alone.
        _journal.Clear();

        loader.StartRoutine(loader.LoadNext());
        Assert.False(loader.Operation!.IsDone);
        _t.Frame();
        Assert.True(loader.Operation.IsDone);
        // The old scene still gets its update and late update, and is torn down before the new one
        // wakes. The new probe has no update in this frame.
        Assert.Equal(new[] { "old:update", "old:late", "old:disable", "old:destroy", "next:wake", "next:enable" }, _journal);
        Assert.False(oldRoot.IsPresent());

        _t.Frame();
        Assert.Equal("Next", loader.SceneAfterLoad);
        Assert.True(loader.SawNewSceneAwake);
        Assert.True(keeper.IsPresent());
        Assert.True(loader.Node.ActiveInHierarchy);
        Assert.Same(keeper, _t.World.Find("Managers"));
    }

    [Fact]
    public void Keeping_a_child_keeps_its_whole_root_hierarchy()
    {
        var root = _t.Root("Root");
        var child = root.AddChild("Child").AddChild("Grandchild");
        _t.World.KeepAcrossSceneLoads(child);
        _t.World.LoadScene("Next");
        Assert.True(root.IsPresent());
        Assert.True(child.ActiveInHierarchy);
        Assert.Contains(root, _t.World.PersistentRoots);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_clearly()
    {
        // The name is checked in the call itself, not when the load is due at the end of the
        // frame, so the caller gets the exception.
        var error = Assert.Throws<ArgumentException>(() => _t.World.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_keeps_what_it_built()
    {
        _t.World.RegisterScene("Broken", scene =>
        {
            scene.AddRoot("Built");
            throw new InvalidOperationException("builder broke");
        });
        // The builder's exception does not reach the caller: the scene is returned with the root
        // added before the failure.
        var scene = _t.World.LoadScene("Broken");
        Assert.NotNull(scene.Find("Built"));
        Assert.Contains(_t.Log.Errors, e => e.Contains("builder broke"));
    }

    [Theory]
    [InlineData("Tabs/King", "King")]
    [InlineData("/Tabs//King/", "King")]
    [InlineData("Tabs", "Tabs")]
    [InlineData("", "Home")]
    [InlineData("Tabs/Kin", null)]
    [InlineData("Tabs/Kings", null)]
    [InlineData("Tabs/King/Crown", null)]
    [InlineData("King", null)]
    public void A_node_finds_a_descendant_part_by_part_skipping_empty_parts(string path, string? found)
    {
        var home = _t.Root("Home");
        home.AddChild("Tabs").AddChild("King");

        // Parts are matched whole and from the node's own children down: "Tabs/Kin" and
        // "Tabs/Kings" fail although they nearly match, and "King" fails because it is no direct
        // child. With no parts left, the node itself is the result.
        Assert.Equal(found, home.Find(path)?.Name);
        // An animator looks its tracks up like this each time a pooled copy first serves.
        Assert.Equal(0, AllocationProbe.QuietestOf(() => home.Find(path)));
    }

    [Fact]
    public void Find_by_path_and_components_in_children_follow_hierarchy_order_including_inactive_ones_on_request()
    {
        var home = _t.Root("Home");
        var tabs = home.AddChild("Tabs");
        var king = tabs.AddChild("King");
        var units = tabs.AddChild("Units");
        var first = king.Add(new Probe(_journal, "king"));
        var second = units.Add(new Probe(_journal, "units"));
        king.SetActive(false);

        // A path given to the world begins with the root's name, whereas one given to a node
        // leaves out that node's name.
        Assert.Same(king, _t.World.Find("Home/Tabs/King"));
        Assert.Equal("Home/Tabs/King", king.Path);
        Assert.Null(_t.World.Find("Home/Tabs/Nope"));
        Assert.Equal(new[] { second }, home.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { first, second }, home.GetComponentsInChildren<Probe>(includeInactive: true));
        // The king's probe comes first in the hierarchy but its node is inactive, so the default
        // search passes over it.
        Assert.Same(second, _t.World.FindFirst<Probe>());
        Assert.Same(first, _t.World.FindFirst<Probe>(includeInactive: true));
        Assert.Same(home, king.Root);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = _t.Root("P");
        var a = parent.AddChild("A");
        var b = parent.AddChild("B");
        var c = parent.AddChild("C");
        c.SetAsFirstSibling();
        // The order goes from A, B, C to C, A, B and then to C, B, A, so the index is the node's
        // final place after it has been taken out.
        a.SiblingIndex = 2;
        Assert.Equal(new[] { c, b, a }, parent.Children);
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var parent = _t.Root("P");
        var child = parent.AddChild("C");
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Moving_a_node_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var active = _t.Root("Active");
        var hidden = _t.Root("Hidden");
        hidden.SetActive(false);
        var node = active.AddChild("N");
        node.Add(new Probe(_journal, "n"));
        node.SetParent(hidden);
        node.SetParent(active);
        // The wake appears once, on the first activation; moving out and back repeats just the
        // disable and the enable.
        Assert.Equal(new[] { "n:wake", "n:enable", "n:disable", "n:enable" }, _journal);
    }
}
