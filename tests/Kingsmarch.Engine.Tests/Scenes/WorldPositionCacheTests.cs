/*
 * Compares what a SceneNode returns for its world position, rotation, matrix and scale with values
 * recomputed by the Fresh helpers. The tests follow one pattern: build a chain of nodes, read some
 * values so that they are kept, change a node, then read again. They differ mainly in which nodes
 * are read before the change and in what order, because a change must reach a kept descendant
 * whether or not the nodes between were read. Extra reads added to a test can therefore hide the
 * very case it covers.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Scenes;

/// <summary>
/// The world position is kept between reads; every change that moves a node in the world must show in the next
/// read of it and of all its descendants (position, rotation, matrix and scale), exactly as a fresh computation through
/// the parents gives it.
/// </summary>
public sealed class WorldPositionCacheTests
{
    /// <summary>
    /// Root, Middle and Leaf form one line of descent. Other stands apart as a second root, ready
    /// to become a new parent.
    /// </summary>
    private sealed record Chain(SceneNode Root, SceneNode Middle, SceneNode Leaf, SceneNode Other);

    /// <summary>
    /// Uneven scales combined with turns make the order of the matrix products matter, so a wrong
    /// order gives a different result. The z turns add up: Middle faces 30 - 70 = -40 degrees under
    /// Root, and would face 120 - 70 = 50 under Other if its local angle stayed the same.
    /// </summary>
    private static Chain BuildChain()
    {
        var root = new SceneNode("Root") { LocalPosition = new Vector3(3, -2, 1), LocalAngle = 30, LocalScale = new Vector3(2, 1.5f, 1) };
        var middle = root.AddChild(new SceneNode("Middle") { LocalPosition = new Vector3(1, 4, 0), LocalAngle = -70 });
        var leaf = middle.AddChild(new SceneNode("Leaf") { LocalPosition = new Vector3(0.5f, -1, 2) });
        var other = new SceneNode("Other") { LocalPosition = new Vector3(-8, 5, 0), LocalAngle = 120, LocalScale = new Vector3(3, 0.5f, 1) };
        return new Chain(root, middle, leaf, other);
    }

    /// <summary>
    /// Unlike the other Fresh helpers, this one goes through the parent's own TransformPoint. A
    /// node without a parent has its local position as its world position.
    /// </summary>
    private static Vector3 Fresh(SceneNode node) =>
        node.Parent is { } parent ? parent.TransformPoint(node.LocalPosition) : node.LocalPosition;

    // Built from the local values alone, so no kept value of any ancestor takes part.
    private static Quaternion FreshRotation(SceneNode node) =>
        node.Parent is { } parent ? Quaternion.Concatenate(node.LocalRotation, FreshRotation(parent)) : node.LocalRotation;

    /// <summary>
    /// Vectors are rows here, so the leftmost factor acts first: scale, rotation, translation, then
    /// the parent's matrix. The grouping matters as well as the order, since the comparison is
    /// exact and another grouping of the same product can round differently.
    /// </summary>
    private static Matrix4x4 FreshLocalToWorld(SceneNode node)
    {
        var local = Matrix4x4.CreateScale(node.LocalScale)
            * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
            * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is { } parent ? local * FreshLocalToWorld(parent) : local;
    }

    /// <summary>
    /// Multiplies component by component from the root down and leaves rotation out, so it is not
    /// the scale one could take from the matrix of a turned chain.
    /// </summary>
    private static Vector3 FreshLossyScale(SceneNode node) =>
        node.Parent is { } parent ? FreshLossyScale(parent) * node.LocalScale : node.LocalScale;

    /// <summary>
    /// Besides checking, this reads all four values of the four nodes, so a call before a change
    /// also leaves them read. Equality has no tolerance: a kept value must match a fresh one to the
    /// last bit.
    /// </summary>
    private static void AssertExact(Chain chain)
    {
        foreach (var node in new[] { chain.Root, chain.Middle, chain.Leaf, chain.Other })
        {
            Assert.Equal(Fresh(node), node.Position);
            Assert.Equal(FreshRotation(node), node.Rotation);
            Assert.Equal(FreshLocalToWorld(node), node.LocalToWorld);
            Assert.Equal(FreshLossyScale(node), node.LossyScale);
        }
    }

    /// <summary>
    /// Each name must have a case in Apply, which throws on a name it does not know. Both theories
    /// below run the whole list.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "root local position", "root local rotation", "root local scale", "root local angle", "root world position",
        "root world rotation", "root world angle", "middle local position", "middle angle", "leaf world position",
        "middle to other", "middle to other keeping world", "leaf detached", "leaf to root",
    ];

    /// <summary>
    /// The expected values are computed afterwards from the local values and parents the change
    /// left behind. The cases therefore fix no particular result; they demand that the world values
    /// agree with the new state, also where a world setter rewrites the local values.
    /// </summary>
    private static void Apply(Chain chain, string change)
    {
        switch (change)
        {
            case "root local position": chain.Root.LocalPosition += new Vector3(1, 2, 3); break;
            case "root local rotation": chain.Root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 1f); break;
            case "root local scale": chain.Root.LocalScale = new Vector3(0.5f, 3, 2); break;
            case "root local angle": chain.Root.LocalAngle = 200; break;
            case "root world position": chain.Root.Position = new Vector3(-4, 9, 0); break;
            case "root world rotation": chain.Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f); break;
            case "root world angle": chain.Root.Angle = 15; break;
            case "middle local position": chain.Middle.LocalPosition = new Vector3(-6, 0, 1); break;
            case "middle angle": chain.Middle.Angle = 95; break;
            case "leaf world position": chain.Leaf.Position = new Vector3(7, 7, 7); break;
            case "middle to other": chain.Middle.SetParent(chain.Other); break;
            case "middle to other keeping world": chain.Middle.SetParent(chain.Other, keepWorldPosition: true); break;
            case "leaf detached": chain.Leaf.SetParent(null); break;
            case "leaf to root": chain.Leaf.SetParent(chain.Root); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_read_shows_in_the_next_read_of_every_descendant(string change)
    {
        // The first check reads everything while it is still right, so the second one fails if the
        // change leaves any of those values standing.
        var chain = BuildChain();
        AssertExact(chain);
        Apply(chain, change);
        AssertExact(chain);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_while_only_the_leaf_was_read_since_the_last_change_still_reaches_it(string change)
    {
        // The ancestors' own positions are not read in between, so only the leaf holds a kept value.
        var chain = BuildChain();
        _ = chain.Leaf.Position;
        _ = chain.Leaf.Rotation;
        // Makes the position just read out of date. The two reads after it renew the leaf's matrix
        // and position, so the named change meets a leaf that was refreshed through ancestors
        // whose own values the test did not ask for.
        chain.Root.LocalPosition += Vector3.UnitX;
        _ = chain.Leaf.LocalToWorld;
        _ = chain.Leaf.Position;
        Apply(chain, change);
        AssertExact(chain);
    }

    [Fact]
    public void Moving_an_ancestor_never_read_reaches_a_descendant_read_before()
    {
        var root = new SceneNode("Root");
        var middle = root.AddChild(new SceneNode("Middle") { LocalAngle = 90 });
        var leaf = middle.AddChild(new SceneNode("Leaf") { LocalPosition = new Vector3(1, 0, 0) });
        // The position alone is read, so nothing but that read can mark the ancestors as holding a kept descendant.
        _ = leaf.Position;
        // The leaf stood at (0, 1, 0), its local x axis turned by Middle's 90 degrees, and must
        // now be found at (5, 1, 0).
        root.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(Fresh(leaf), leaf.Position);
        _ = leaf.Rotation;
        _ = leaf.LocalToWorld;
        // Rotation and matrix were read after the earlier move, so this turn must replace them
        // too. The leaf's rotation goes from 90 to 180 degrees about z.
        root.LocalAngle = 90;
        Assert.Equal(FreshRotation(leaf), leaf.Rotation);
        Assert.Equal(FreshLocalToWorld(leaf), leaf.LocalToWorld);
    }

    [Fact]
    public void A_descendant_read_after_its_ancestors_own_values_is_still_reached_by_their_moves()
    {
        // The root's own position is kept first, with nothing below it; the leaf's read must still mark the way down.
        var chain = BuildChain();
        _ = chain.Root.Position;
        _ = chain.Middle.Position;
        _ = chain.Leaf.Position;
        _ = chain.Leaf.LossyScale;
        chain.Root.LocalPosition += new Vector3(2, -1, 0);
        // Follows the shift with no read between, so it lands on a chain that has already been
        // changed once. It alters both the leaf's position and its lossy scale.
        chain.Root.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(Fresh(chain.Leaf), chain.Leaf.Position);
        Assert.Equal(FreshLossyScale(chain.Leaf), chain.Leaf.LossyScale);
    }

    [Fact]
    public void Repeated_moves_of_a_parent_between_reads_of_a_child_are_all_seen()
    {
        var chain = BuildChain();
        // A fixed seed repeats the same moves on each run with the same runtime.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var node = (i % 3) switch { 0 => chain.Root, 1 => chain.Middle, _ => chain.Leaf };
            node.LocalPosition = new Vector3(random.NextSingle() * 10f, random.NextSingle() * 10f, 0);
            if (i % 2 == 0)
            {
                node.LocalAngle = random.NextSingle() * 360f;
            }
            // Skipping the read on multiples of five lets moves pile up. At i = 5 the leaf moves
            // unread, at i = 6 the root moves and turns, and the read that follows must show both.
            if (i % 5 != 0)
            {
                Assert.Equal(Fresh(chain.Leaf), chain.Leaf.Position);
                Assert.Equal(FreshRotation(chain.Leaf), chain.Leaf.Rotation);
            }
        }
        AssertExact(chain);
    }

    // Each letter is one level from the root down: s shifts only, c scales, t turns about z, b turns and scales,
    // m mirrors (a negative scale), x tilts out of the plane.
    [Theory]
    [InlineData("sss")]
    [InlineData("sst")]
    [InlineData("tss")]
    [InlineData("csss")]
    [InlineData("scs")]
    [InlineData("btsm")]
    [InlineData("mxs")]
    [InlineData("xbst")]
    public void The_kept_matrix_is_the_product_of_scale_rotation_and_position_through_any_parents(string levels)
    {
        // The mask keeps the seed between 0 and 65535. String hash codes differ between .NET
        // processes, so each run draws other numbers.
        var random = new Random(levels.GetHashCode(StringComparison.Ordinal) & 0xffff);
        // Gives values from -20 up to but not including 20. Times 9 that spans a full turn in
        // degrees, and divided by 8 it keeps z within 2.5 of the plane.
        float Next() => (random.NextSingle() - 0.5f) * 40f;
        for (int trial = 0; trial < 200; trial++)
        {
            SceneNode? parent = null;
            var nodes = new List<SceneNode>();
            foreach (char level in levels)
            {
                var node = new SceneNode(level.ToString()) { LocalPosition = new Vector3(Next(), Next(), Next() / 8f) };
                // The letter s has no case, since the position set above is its whole transform.
                // Scales drawn from Next can be negative, so mirroring also turns up outside m.
                switch (level)
                {
                    case 'c': node.LocalScale = new Vector3(Next(), Next(), 1f); break;
                    case 't': node.LocalAngle = Next() * 9f; break;
                    case 'b': node.LocalAngle = Next() * 9f; node.LocalScale = new Vector3(Next(), Next(), Next()); break;
                    case 'm': node.LocalScale = new Vector3(-1f, 1f, 1f); break;
                    case 'x': node.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(), Next(), Next()); break;
                }
                parent?.AddChild(node);
                parent = node;
                nodes.Add(node);
            }
            // Read from the leaf first, so each parent's matrix is worked out on the way, then again after a move.
            foreach (var node in Enumerable.Reverse(nodes))
            {
                Assert.Equal(FreshLocalToWorld(node), node.LocalToWorld);
            }
            // Moves the top node once the whole chain has been read, then checks the deepest node,
            // which the change has the longest way to reach.
            nodes[0].LocalPosition += new Vector3(Next(), Next(), 0f);
            Assert.Equal(FreshLocalToWorld(nodes[^1]), nodes[^1].LocalToWorld);
        }
    }
}
