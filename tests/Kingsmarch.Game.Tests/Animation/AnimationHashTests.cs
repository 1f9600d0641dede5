/*
 * Pins the game's animation identifiers to the engine's own hashing of their names. One test reads
 * the public static fields by reflection and compares names, values and uniqueness; the other
 * builds a graph from plain names and looks its parameters and state up by those identifiers.
 */
using System.Reflection;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Game.Animation;

namespace Kingsmarch.Game.Tests.Animation;

public sealed class AnimationHashTests
{
    /// <summary>
    /// The order counts, since the list is compared with the fields as a sequence. A field added,
    /// renamed or moved must be changed here as well.
    /// </summary>
    private static readonly string[] Names =
    [
        "Active", "Close", "Hide", "Reset", "Ready", "Disabled", "Hover", "Scout", "Normal", "Open", "Expand", "Victory", "Win",
        "Walk", "Attack", "Destroyed", "Hit", "Appear", "Drag", "CanMerge", "Merge", "LevelUp", "Army", "Hold", "Tap",
    ];

    [Fact]
    public void The_25_fields_in_order_hold_the_engine_identifier_of_their_own_names_all_distinct()
    {
        var fields = typeof(AnimationHash).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(Names, fields.Select(f => f.Name));
        Assert.All(fields, f => Assert.Equal(AnimationIds.Of(f.Name), (int)f.GetValue(null)!));
        // Two names hashing to one value would make a graph lookup ambiguous, so a collision fails
        // here.
        Assert.Equal(Names.Length, fields.Select(f => (int)f.GetValue(null)!).Distinct().Count());
    }

    [Fact]
    public void A_graph_declared_with_the_names_answers_to_the_identifiers()
    {
        var g = new AnimationGraphBuilder("Unit");
        g.Flag("Walk").Flag("Attack").Trigger("Destroyed");
        g.State("Idle", new Clip("Idle", 1f, loop: true)).State("Appear", new Clip("Appear", 1f));
        var graph = g.Build();
        Assert.Equal(ParameterKind.Flag, graph.KindOf(AnimationHash.Walk));
        Assert.Equal(ParameterKind.Trigger, graph.KindOf(AnimationHash.Destroyed));
        Assert.True(graph.HasState(AnimationHash.Appear));
    }
}
