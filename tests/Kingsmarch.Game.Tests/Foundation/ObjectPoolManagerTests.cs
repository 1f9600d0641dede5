/*
 * Checks the object pool that keeps inactive copies of templates and hands them out by name. Each
 * test builds a scene with a "Pool" root and one container per group, loads it and steps the host
 * one frame, during which the pool makes its first copies. Tests then ask for copies and switch
 * them on or off, because the active state alone marks a copy as busy or free. The manager is
 * reached through a static instance, which the constructor clears before each test.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Tests.Foundation;

[Collection(StaticGameStateCollection.Name)]
public sealed class ObjectPoolManagerTests
{
    /// <summary>
    /// Shared by all tests, which is harmless to their counts because the template's factory builds
    /// a new node on each call.
    /// </summary>
    private static readonly Template Archer = UnitTemplate("Archer");
    private static readonly Template Knight = UnitTemplate("Knight");
    private static readonly Template Points = UnitTemplate("Points");

    private readonly GameWorld _world = new(new MemoryLogSink());
    private readonly HeadlessHost _host;

    public ObjectPoolManagerTests()
    {
        // Static state outlives a test, so a manager from an earlier test's world could otherwise
        // still be registered here.
        ObjectPoolManager.Instance = null;
        _host = new HeadlessHost(_world);
    }

    [Fact]
    public void Starting_makes_the_configured_copies_inactive_under_their_containers_named_as_their_items()
    {
        _world.RegisterScene("battle", scene => BuildPool(scene,
            ("Units", [Item(Archer, 2), Item(Knight, 0), Item(Knight, 1, "Elite knight"), Item(Archer, -1)]),
            ("Effects", [Item(Points, 3)])));
        _world.LoadScene("battle");
        // Loading the scene only wakes the manager. The copies appear with the first step, so the
        // containers are still empty here.
        Assert.Equal(0, Container("Units").ChildCount);

        _host.Step();

        Assert.NotNull(ObjectPoolManager.Instance);
        // The amounts 2, 0, 1 and -1 give three copies: zero and negative amounts make none. An
        // item without a name of its own gives its copies the template's name.
        Assert.Equal(["Archer", "Archer", "Elite knight"], Names(Container("Units")));
        Assert.Equal(["Points", "Points", "Points"], Names(Container("Effects")));
        Assert.All(Container("Units").Children, copy => Assert.False(copy.ActiveSelf));
        Assert.All(Container("Effects").Children, copy => Assert.False(copy.ActiveSelf));
    }

    [Fact]
    public void A_request_gets_the_free_copy_made_first_and_it_stays_inactive()
    {
        var pool = StartPool(("Units", [Item(Archer, 2)]));
        var units = Container("Units");

        // A request does not reserve anything. The caller gets the same inactive copy again until
        // it switches that copy on.
        Assert.Same(units.GetChild(0), pool.GetPooledObject("Archer"));
        Assert.Same(units.GetChild(0), pool.GetPooledObject("Archer"));
        Assert.False(units.GetChild(0).ActiveSelf);

        // Switching the copy on makes it busy, so the next request moves on to the second one
        // without making a third.
        units.GetChild(0).SetActive(true);
        Assert.Same(units.GetChild(1), pool.GetPooledObject("Archer"));
        Assert.Equal(2, units.ChildCount);
    }

    [Fact]
    public void With_every_copy_busy_each_request_makes_exactly_one_new_copy_in_its_items_group()
    {
        // The Knight group stands first, so a pool that put new copies into its first group would
        // be caught.
        var pool = StartPool(("Units", [Item(Knight, 1)]), ("Effects", [Item(Archer, 1)]));
        var effects = Container("Effects");
        effects.GetChild(0).SetActive(true);

        var made = pool.GetPooledObject("Archer");
        Assert.NotNull(made);
        Assert.Same(effects, made.Parent);
        Assert.False(made.ActiveSelf);
        Assert.Equal("Archer", made.Name);
        Assert.Equal(2, effects.ChildCount);

        // Only a busy copy forces growth. With the new one switched on as well, the next request
        // takes the container from 2 copies to 3.
        made.SetActive(true);
        var next = pool.GetPooledObject("Archer");
        Assert.NotSame(made, next);
        Assert.Equal(3, effects.ChildCount);
        Assert.Equal(1, Container("Units").ChildCount);
    }

    [Fact]
    public void Copies_made_after_a_name_was_asked_for_serve_it_once_free_by_their_items_or_their_templates_name()
    {
        // The Scout item is made from the Archer template, so its copies answer to both names.
        var pool = StartPool(("Units", [Item(Archer, 1, "Scout"), Item(Knight, 1)]));
        var units = Container("Units");
        // Both names are asked for while the pool holds only its first copies.
        Assert.Same(units.GetChild(0), pool.GetPooledObject("Scout"));
        Assert.Same(units.GetChild(0), pool.GetPooledObject("Archer"));
        // The only Scout copy is now busy, so the next request has to grow the pool.
        units.GetChild(0).SetActive(true);

        // Grown through the template's name, the new copy bears the item's name and serves both names.
        var grown = pool.GetPooledObject("Archer");
        Assert.Equal("Scout", grown!.Name);
        Assert.Same(grown, pool.GetPooledObject("Scout"));
        Assert.Same(grown, pool.GetPooledObject("Archer"));

        // A copy added from outside joins too, after the ones made before it.
        var added = pool.AddObject(pool.poolGroups[0].itemsToPool[0], pool.poolGroups[0]);
        grown.SetActive(true);
        Assert.Same(added, pool.GetPooledObject("Scout"));
        // Index 1 is the Knight's first copy. Growth among the Scouts must not disturb it.
        Assert.Same(units.GetChild(1), pool.GetPooledObject("Knight"));

        // The first copy freed again is the one handed out, ahead of later ones.
        units.GetChild(0).SetActive(false);
        Assert.Same(units.GetChild(0), pool.GetPooledObject("Archer"));
        // Two first copies, one grown and one added make 4. The requests after that only reused
        // them.
        Assert.Equal(4, units.ChildCount);
    }

    /// <summary>
    /// All amounts are 0, so each request must make a copy, and items are searched in group order.
    /// "Archer" ends in Units as a Scout: that item matches by its template and comes before the
    /// Effects item that is plainly called Archer. "Points" likewise finds the third Units item
    /// first, while "Spark" fits only the last Effects item.
    /// </summary>
    [Theory]
    [InlineData("Archer", "Units", "Scout")]
    [InlineData("Scout", "Units", "Scout")]
    [InlineData("Knight", "Units", "Knight")]
    [InlineData("Points", "Units", "Scout")]
    [InlineData("Spark", "Effects", "Spark")]
    public void A_dry_pool_copies_the_first_item_that_carries_the_name_by_its_own_or_its_templates_name(
        string request, string container, string copyName)
    {
        var pool = StartPool(
            ("Units", [Item(Knight, 0), Item(Archer, 0, "Scout"), Item(Points, 0, "Scout")]),
            ("Effects", [Item(Archer, 0), Item(Points, 0), Item(Points, 0, "Spark")]));

        var made = pool.GetPooledObject(request);

        Assert.NotNull(made);
        Assert.Equal(container, made.Parent!.Name);
        Assert.Equal(copyName, made.Name);
    }

    [Fact]
    public void An_item_named_apart_from_its_template_reuses_its_free_copies_when_asked_by_the_templates_name()
    {
        var pool = StartPool(("Units", [Item(Archer, 1, "Elite archer")]));
        var units = Container("Units");
        var startCopy = units.GetChild(0);

        // Asked repeatedly on purpose: a pool that looked for free copies by their own name alone
        // would find no "Archer" and grow on each request.
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(startCopy, pool.GetPooledObject("Archer"));
        }
        Assert.Equal(1, units.ChildCount);

        startCopy.SetActive(true);
        var made = pool.GetPooledObject("Archer");
        Assert.NotNull(made);
        Assert.Equal("Elite archer", made.Name);
        Assert.Equal(2, units.ChildCount);
        // The new copy is still inactive, so both names must lead to it and the count stays at 2.
        Assert.Same(made, pool.GetPooledObject("Elite archer"));
        Assert.Same(made, pool.GetPooledObject("Archer"));
        Assert.Equal(2, units.ChildCount);
    }

    [Fact]
    public void A_copy_switched_on_under_an_inactive_container_counts_as_free()
    {
        var pool = StartPool(("Effects", [Item(Points, 1)]));
        var effects = Container("Effects");
        // The copy's own switch is on, but its parent is off, so it is not active in the scene.
        // The pool must judge by the effective state, not by the copy's own flag.
        effects.SetActive(false);
        effects.GetChild(0).SetActive(true);

        Assert.Same(effects.GetChild(0), pool.GetPooledObject("Points"));
        Assert.Equal(1, effects.ChildCount);
    }

    /// <summary>
    /// Names are matched exactly: "archer" differs from "Archer" only in case and still gets null.
    /// No copy is made for an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Nobody")]
    [InlineData("archer")]
    [InlineData("")]
    public void A_name_no_copy_or_item_carries_gets_none_and_makes_nothing(string request)
    {
        var pool = StartPool(("Units", [Item(Archer, 1)]));

        Assert.Null(pool.GetPooledObject(request));
        Assert.Equal(1, Container("Units").ChildCount);
    }

    [Fact]
    public void Copies_destroyed_by_someone_else_are_skipped()
    {
        var pool = StartPool(("Units", [Item(Archer, 2)]));
        var units = Container("Units");
        // Fetched before the first copy is destroyed, because removing that one may shift the
        // indexes.
        var survivor = units.GetChild(1);
        units.GetChild(0).Destroy();

        Assert.Same(survivor, pool.GetPooledObject("Archer"));

        survivor.SetActive(true);
        // Hiding must also pass over the destroyed copy and still reach the survivor behind it.
        pool.HideAllObjects();
        Assert.False(survivor.ActiveSelf);
    }

    [Fact]
    public void Hiding_all_frees_the_busy_copies_and_on_an_idle_pool_changes_nothing()
    {
        var pool = StartPool(("Units", [Item(Archer, 3)]), ("Effects", [Item(Points, 1)]));
        var units = Container("Units");
        units.GetChild(0).SetActive(true);
        units.GetChild(2).SetActive(true);
        Container("Effects").GetChild(0).SetActive(true);
        // Taken as a baseline, since creating the copies may already have disabled them. Only the
        // difference after hiding counts.
        var disablesBefore = DisableCounts();

        pool.HideAllObjects();

        Assert.All(units.Children, copy => Assert.False(copy.ActiveSelf));
        Assert.False(Container("Effects").GetChild(0).ActiveSelf);
        var disablesAfter = DisableCounts();
        // In the order Units 0 to 2, then Effects 0: only the three busy copies were disabled, and
        // the idle one in the middle was left alone.
        Assert.Equal([1, 0, 1, 1], disablesAfter.Zip(disablesBefore, (after, before) => after - before));

        // With no copy busy, a second call must not trigger OnDisabled on any of them.
        pool.HideAllObjects();
        Assert.Equal(disablesAfter, DisableCounts());
    }

    // ---- fixture ----

    private static Template UnitTemplate(string name) => new(name, () =>
    {
        // Each copy gets its own node and its own counter, so disables can be told apart copy by
        // copy.
        var node = new SceneNode();
        node.Add(new LifeCycleCount());
        return node;
    });

    private static ObjectPoolItem Item(Template template, int amount, string name = "") =>
        new() { objectToPool = template, amountToPool = amount, name = name };

    /// <summary>A root "Pool" with the manager, and one child container per group, named after the group.</summary>
    private static void BuildPool(LoadedScene scene, params (string Container, ObjectPoolItem[] Items)[] groups)
    {
        var root = scene.AddRoot("Pool");
        var manager = root.Add(new ObjectPoolManager());
        foreach (var (container, items) in groups)
        {
            // The groups are filled in after the manager is added. That is early enough because
            // the pool makes its copies from them only in the first frame.
            manager.poolGroups.Add(new ObjectPoolGroup
            {
                name = container,
                containerTransform = root.AddChild(container),
                itemsToPool = [.. items],
            });
        }
    }

    /// <summary>Loads a scene with the pool and runs the first frame, in which the pool starts.</summary>
    private ObjectPoolManager StartPool(params (string Container, ObjectPoolItem[] Items)[] groups)
    {
        _world.RegisterScene("battle", scene => BuildPool(scene, groups));
        _world.LoadScene("battle");
        _host.Step();
        // Fails here with a clear message instead of giving the test a null pool.
        return ObjectPoolManager.Instance ?? throw new InvalidOperationException("the pool did not register");
    }

    private SceneNode Container(string name) => _world.Find("Pool/" + name)!;

    private static List<string> Names(SceneNode container) => container.Children.Select(child => child.Name).ToList();

    /// <summary>
    /// Lists the counts container by container and copy by copy. Two results can be compared by
    /// position only while no copy is added or removed between them.
    /// </summary>
    private List<int> DisableCounts()
    {
        var counts = new List<int>();
        foreach (var container in _world.Find("Pool")!.Children)
        {
            counts.AddRange(container.Children.Select(copy => copy.GetComponent<LifeCycleCount>()!.Disables));
        }
        return counts;
    }

    /// <summary>
    /// Sits on every copy to show whether the pool really switched it off or left it untouched.
    /// </summary>
    private sealed class LifeCycleCount : Component
    {
        public int Disables { get; private set; }

        protected override void OnDisabled() => Disables++;
    }
}
