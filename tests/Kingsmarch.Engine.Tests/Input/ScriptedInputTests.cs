/*
 * Queues a tap, some typing and a key press before any frame has run, then compares what a
 * component reads from World.Input in three successive frames.
 */
using System.Numerics;
using Kingsmarch.Engine.Input;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    private sealed class Watcher : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            Seen.Add($"{(input.PrimaryPressedThisFrame ? "down " : "")}{(input.PrimaryReleasedThisFrame ? "up " : "")}{(input.PrimaryHeld ? "held " : "")}{input.TypedText}{(input.WasPressed(EditKeys.Backspace) ? "<bs>" : "")}@{input.PointerPosition.X}");
        }
    }

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next_and_typing_lasts_one_frame()
    {
        var t = new TestWorld();
        var watcher = t.Root("W").Add(new Watcher());
        t.Host.Input.Tap(new Vector2(12, 34));
        t.Host.Input.Type("ab\n");
        t.Host.Input.Key(EditKeys.Backspace);
        t.Frames(3);
        // The typed newline does not show up in TypedText, and the pointer stays at 12 after the
        // release.
        Assert.Equal(new[] { "down held ab<bs>@12", "up @12", "@12" }, watcher.Seen);
    }
}
