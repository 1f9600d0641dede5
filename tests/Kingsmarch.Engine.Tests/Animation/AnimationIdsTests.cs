/*
 * Checks that AnimationIds.Of gives identifiers that depend only on a name's characters.
 */
using Kingsmarch.Engine.Animation;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimationIdsTests
{
    [Fact]
    public void An_identifier_is_the_same_on_every_run_not_a_per_process_string_hash()
    {
        // FNV-1a of "a"; string.GetHashCode would differ from process to process.
        Assert.Equal(unchecked((int)0xE40C292Cu), AnimationIds.Of("a"));
        // The copy is a separate string object, so the match cannot rest on reference identity.
        Assert.Equal(AnimationIds.Of("Walk"), AnimationIds.Of(new string("Walk".ToCharArray())));
    }

    [Fact]
    public void Names_that_differ_only_in_case_or_order_get_different_identifiers()
    {
        string[] names = ["Walk", "walk", "Hit", "Tih", "Attack", "AttackFinished"];
        // A single collision would make the distinct count fall short.
        Assert.Equal(names.Length, names.Select(AnimationIds.Of).Distinct().Count());
    }
}
