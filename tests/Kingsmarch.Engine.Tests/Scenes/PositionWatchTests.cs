/*
 * Checks when a PositionWatch raises its Version as the nodes it is set on are moved, reparented
 * or destroyed. Most tests build a small tree, note the version, make a change and compare. Some
 * demand just a rise, others an exact count, since one change counts once for each watched node it
 * reaches. A randomized test compares the counts with a plain walk up the parents, and the last
 * test covers the watch's limited memory of which node moved.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Scenes;

/// <summary>
/// A watch on a node must hear of every change of the node's world position, whoever makes it (its own
/// position, an ancestor's move, turn or scale, a new parent, destruction), and only of those, so a cache of
/// positions can trust an unchanged version.
/// </summary>
public sealed class PositionWatchTests
{
    private sealed record Field(SceneNode Root, SceneNode Container, SceneNode Unit, SceneNode Part, SceneNode Other, PositionWatch Watch);

    /// <summary>Root / Container / Unit (watched) / Part, and a separate Other root.</summary>
    private static Field Build()
    {
        // The offsets and the container's angle are not zero, so that turning or scaling an
        // ancestor really shifts the unit instead of leaving it on the pivot.
        var root = new SceneNode("Root") { LocalPosition = new Vector3(1, 2, 0) };
        var container = root.AddChild(new SceneNode("Container") { LocalAngle = 10 });
        var unit = container.AddChild(new SceneNode("Unit") { LocalPosition = new Vector3(3, 4, 0) });
        var part = unit.AddChild(new SceneNode("Part") { LocalPosition = new Vector3(0, 1, 0) });
        var other = new SceneNode("Other") { LocalPosition = new Vector3(-5, 0, 0) };
        var watch = new PositionWatch();
        // The watch goes on last, so building the tree is not counted. Setting a watch does not
        // raise the version of the new watch itself.
        unit.PositionWatch = watch;
        return new Field(root, container, unit, part, other, watch);
    }

    /// <summary>
    /// Each name needs a matching case in Move, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Moves =>
    [
        "own local position", "own world position", "container position", "container angle", "container rotation",
        "container scale", "root position", "root world angle", "to other", "to other keeping world",
        "container to other", "detached", "container detached", "destroyed", "container destroyed",
    ];

    private static void Move(Field f, string move)
    {
        switch (move)
        {
            case "own local position": f.Unit.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "own world position": f.Unit.Position = new Vector3(9, 9, 0); break;
            case "container position": f.Container.LocalPosition = new Vector3(0, 0, 1); break;
            case "container angle": f.Container.LocalAngle = 45; break;
            case "container rotation": f.Container.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0.2f, 0.3f); break;
            case "container scale": f.Container.LocalScale = new Vector3(2, 2, 2); break;
            case "root position": f.Root.Position = new Vector3(-1, -1, 0); break;
            case "root world angle": f.Root.Angle = 30; break;
            case "to other": f.Unit.SetParent(f.Other); break;
            // The unit is meant to stay where it is in the world, yet the test still expects the
            // watch to be told. A raised version therefore says that the position may have
            // changed, not that it did.
            case "to other keeping world": f.Unit.SetParent(f.Other, keepWorldPosition: true); break;
            case "container to other": f.Container.SetParent(f.Other); break;
            case "detached": f.Unit.SetParent(null); break;
            case "container detached": f.Container.SetParent(null); break;
            case "destroyed": f.Unit.Destroy(); break;
            case "container destroyed": f.Container.Destroy(); break;
            default: throw new ArgumentException(move);
        }
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_change_that_can_move_a_watched_node_is_told(string move)
    {
        var f = Build();
        int before = f.Watch.Version;
        Move(f, move);
        // Asks for a rise and not an exact step, so an operation is free to tell the watch more
        // than once. The move's name is the failure message.
        Assert.True(f.Watch.Version > before, move);
    }

    [Fact]
    public void Changes_that_cannot_move_the_node_are_not_told()
    {
        var f = Build();
        int before = f.Watch.Version;
        // The very same position again, the node's own turn and scale, a child's moves, an unrelated node.
        f.Unit.LocalPosition = f.Unit.LocalPosition;
        var rootWatch = new PositionWatch();
        f.Other.PositionWatch = rootWatch;
        // Other has no parent, so its world position is read and written back without passing
        // through an ancestor's turn or scale, where rounding could turn it into a real change.
        f.Other.Position = f.Other.Position;
        // A node turns and scales about its own origin, so this moves what hangs below it but not
        // the node.
        f.Unit.LocalAngle = 75;
        f.Unit.Angle = 20;
        f.Unit.LocalScale = new Vector3(3, 3, 3);
        f.Part.LocalPosition = new Vector3(7, 7, 7);
        f.Part.LocalAngle = 90;
        f.Root.LocalPosition = f.Root.LocalPosition;
        f.Container.LocalScale = f.Container.LocalScale;
        Assert.Equal(before, f.Watch.Version);
        Assert.Equal(0, rootWatch.Version);
    }

    [Fact]
    public void A_node_that_left_a_moving_subtree_is_no_longer_told_of_its_moves_but_of_its_new_parents()
    {
        var f = Build();
        f.Unit.SetParent(f.Other);
        // Taken after the reparenting, because that raises the version itself.
        int before = f.Watch.Version;
        // The old ancestors must have forgotten the unit. A leftover registration on the container
        // or the root would raise the version here.
        f.Container.LocalPosition = new Vector3(4, 4, 4);
        f.Root.LocalAngle = 50;
        Assert.Equal(before, f.Watch.Version);
        f.Other.LocalPosition = new Vector3(0, 3, 0);
        Assert.True(f.Watch.Version > before);
    }

    [Fact]
    public void A_watch_taken_off_or_replaced_is_told_once_and_hears_nothing_more()
    {
        var f = Build();
        var second = new PositionWatch();
        int first = f.Watch.Version;
        f.Unit.PositionWatch = second;
        // Losing the node counts as one change for the old watch, so a cache relying on its
        // version learns that its data is out of date.
        Assert.Equal(first + 1, f.Watch.Version);
        int replaced = f.Watch.Version;
        f.Container.LocalPosition = new Vector3(2, 0, 0);
        Assert.Equal(replaced, f.Watch.Version);
        // The single step is the container's move; being set on the unit added nothing. Taking the
        // watch off below adds the second and last step.
        Assert.Equal(1, second.Version);
        f.Unit.PositionWatch = null;
        Assert.Equal(2, second.Version);
        f.Root.LocalPosition = Vector3.Zero;
        f.Unit.LocalPosition = Vector3.One;
        Assert.Equal(2, second.Version);
    }

    [Fact]
    public void One_watch_on_many_nodes_hears_each_of_them_and_an_ancestor_move_reaches_all()
    {
        var container = new SceneNode("Container");
        var watch = new PositionWatch();
        var nodes = Enumerable.Range(0, 5).Select(i => container.AddChild(new SceneNode($"N{i}"))).ToList();
        // Watched nodes nested below one another count once each.
        var nested = nodes[2].AddChild(new SceneNode("Nested"));
        // Six nodes share the watch: the five children and the nested one.
        foreach (var node in nodes.Append(nested))
        {
            node.PositionWatch = watch;
        }
        int before = watch.Version;
        nodes[3].LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(before + 1, watch.Version);
        // The turn leaves the position of nodes[2] alone, so the one step comes from the nested
        // node below it.
        nodes[2].LocalAngle = 30;
        Assert.Equal(before + 2, watch.Version);
        container.LocalPosition = new Vector3(0, 1, 0);
        // The container itself is not watched; its move counts once for each of the six watched
        // nodes, including the nested one beneath another watched node.
        Assert.Equal(before + 2 + 6, watch.Version);
    }

    [Fact]
    public void A_watched_node_moved_while_detached_and_its_subtree_reparented_are_still_told()
    {
        var watch = new PositionWatch();
        var holder = new SceneNode("Holder");
        var unit = holder.AddChild(new SceneNode("Unit"));
        unit.PositionWatch = watch;
        var world = new SceneNode("World");
        // The unit is already watched when its holder joins the world, so the new ancestor has to
        // learn of watches deep inside the arriving subtree, not just of one on the arriving node.
        holder.SetParent(world);
        int before = watch.Version;
        world.LocalPosition = new Vector3(2, 0, 0);
        Assert.True(watch.Version > before);
        before = watch.Version;
        holder.SetParent(null);
        // The watch belongs to the node and not to its place in a tree, so it keeps working after
        // the holder is cut loose, while the world's later move no longer reaches it.
        unit.LocalPosition = new Vector3(0, 5, 0);
        Assert.True(watch.Version > before);
        before = watch.Version;
        world.LocalPosition = new Vector3(8, 0, 0);
        Assert.Equal(before, watch.Version);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_any_run_of_reparenting_destroying_and_rewatching_every_watch_hears_exactly_its_nodes_moves(int seed)
    {
        // The fixed seed makes a failing run repeatable with the same sequence of steps.
        var random = new Random(seed);
        var watches = new[] { new PositionWatch(), new PositionWatch() };
        // The three roots stay roots and stay alive; everything else wanders among them and dies.
        var roots = new List<SceneNode> { new("A"), new("B"), new("C") };
        var nodes = new List<SceneNode>(roots);
        for (int i = 0; i < 14; i++)
        {
            // Each new node hangs under a random earlier one, which gives three trees of mixed
            // depth with 17 nodes in all.
            nodes.Add(nodes[random.Next(nodes.Count)].AddChild(new SceneNode($"N{i}") { LocalPosition = new Vector3(i, 0, 0) }));
        }
        var live = new List<SceneNode>(nodes);
        for (int step = 0; step < 400; step++)
        {
            var node = live[random.Next(live.Count)];
            // Where a guard below rejects a root, the step falls through to the default case and
            // turns the node instead, so no step is wasted.
            switch (random.Next(5))
            {
                case 0:
                    node.PositionWatch = random.Next(3) == 0 ? null : watches[random.Next(2)];
                    break;
                case 1 when !roots.Contains(node):
                {
                    var parent = live[random.Next(live.Count)];
                    bool cycle = false;
                    // Climbs from the intended parent to its root. Meeting the node on the way, or
                    // choosing the node as its own parent, would close a loop, so such a pick is
                    // skipped.
                    for (var p = parent; p is not null; p = p.Parent)
                    {
                        cycle |= p == node;
                    }
                    if (!cycle)
                    {
                        node.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    }
                    break;
                }
                case 2 when !roots.Contains(node):
                    node.SetParent(null);
                    break;
                case 3 when !roots.Contains(node):
                    node.Destroy();
                    // Destroying a node takes its descendants with it, so the whole list is swept.
                    // The roots are never destroyed, so it cannot become empty.
                    live.RemoveAll(n => n.IsDestroyed);
                    break;
                default:
                    node.LocalAngle = random.Next(360);
                    break;
            }
            // Moving a node must tell exactly the watches of the watched nodes at it and below it.
            var mover = live[random.Next(live.Count)];
            // The expected counts come from the slow but obvious way: climb from every live node
            // and count its watch if the mover is met. A mover with the second watch and two
            // descendants with the first gives 2 and 1.
            var expected = new int[2];
            foreach (var n in live)
            {
                for (var p = n; p is not null; p = p.Parent)
                {
                    if (p == mover && n.PositionWatch is { } w)
                    {
                        expected[Array.IndexOf(watches, w)]++;
                    }
                }
            }
            // Read after the random step, which may have raised the versions on its own account.
            int[] before = [watches[0].Version, watches[1].Version];
            mover.LocalPosition += new Vector3(0, 1, 0);
            Assert.Equal(expected[0], watches[0].Version - before[0]);
            Assert.Equal(expected[1], watches[1].Version - before[1]);
        }
    }

    [Fact]
    public void The_watch_remembers_the_node_of_each_of_its_latest_moves()
    {
        var watch = new PositionWatch();
        var a = new SceneNode("A") { PositionWatch = watch };
        var b = new SceneNode("B") { PositionWatch = watch };
        // Moves are numbered by the version they produced, so the first is 1 and version 0 has no
        // node.
        Assert.Null(watch.MovedAt(0));
        a.LocalPosition = Vector3.One;
        b.LocalPosition = Vector3.One;
        Assert.Same(a, watch.MovedAt(1));
        Assert.Same(b, watch.MovedAt(2));
        Assert.Null(watch.MovedAt(3));
        for (int i = 0; i < PositionWatch.Remembered; i++)
        {
            // Every position in the loop differs from the one before, since a repeated one would
            // not count as a move.
            a.LocalPosition = new Vector3(i, 2, 0);
        }
        // The first two are forgotten now; the latest are all the first node's.
        Assert.Null(watch.MovedAt(2));
        // The version is now Remembered + 2, so the window runs from 3 up to it, and the last line
        // checks its oldest entry, which is 3.
        Assert.Same(a, watch.MovedAt(watch.Version));
        Assert.Same(a, watch.MovedAt(watch.Version - PositionWatch.Remembered + 1));
    }
}
