using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle;

namespace Kingsmarch.Bench;

/// <summary>
/// A fingerprint of a game-scene battle, to show that a change of speed left the battle exactly as it was:
/// after every frame, every node's own placement and whether it is active (a hidden spare queue icon left out),
/// every animator's state and time,
/// every agent's velocity, and every call the frame drew (kind, colour, points, size, text and texture size),
/// in order. <c>dotnet run -c Release --project bench/Kingsmarch.Bench -- fingerprint [units] [frames]</c>
/// prints one hash for the whole run and one every 500 frames.
/// </summary>
public static class FrameFingerprint
{
    public static void Print(int units, int frames)
    {
        var field = new GameSceneBattleBenchmarks.Field(units);
        field.Renderer.Recording = true;
        var whole = new Mix();
        for (int frame = 1; frame <= frames; frame++)
        {
            field.Renderer.Commands.Clear();
            field.Run();
            var hash = new Mix();
            var scene = field.World.ActiveScene!;
            foreach (var root in scene.Roots)
            {
                AddNode(ref hash, root);
            }
            foreach (var command in field.Renderer.Commands)
            {
                AddCommand(ref hash, command);
            }
            ulong print = hash.Value;
            whole.Add(print);
            if (frame % 500 == 0 || frame == frames)
            {
                Console.WriteLine($"frame {frame}: {print:x16}, {field.Renderer.Commands.Count} drawing calls, {field.Battle.allBattleEntities.Count} entities");
            }
        }
        Console.WriteLine($"{units} units, {frames} frames: {whole.Value:x16}");
    }

    private static void AddNode(ref Mix hash, SceneNode node)
    {
        // A finished purchase's icon waits hidden for the next purchase, where a battle used to destroy it and
        // make a new one: either way it is out of play, so a hidden spare counts as gone.
        if (!node.ActiveSelf && node.GetComponent<UnitQueueIcon>() is not null)
        {
            return;
        }
        hash.Add(node.ActiveSelf ? 1 : 0);
        Add(ref hash, node.LocalPosition);
        var rotation = node.LocalRotation;
        hash.Add(BitConverter.SingleToInt32Bits(rotation.X));
        hash.Add(BitConverter.SingleToInt32Bits(rotation.Y));
        hash.Add(BitConverter.SingleToInt32Bits(rotation.Z));
        hash.Add(BitConverter.SingleToInt32Bits(rotation.W));
        Add(ref hash, node.LocalScale);
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case StateAnimator animator:
                    var state = animator.CurrentState;
                    hash.Add(state.Id);
                    hash.Add(BitConverter.SingleToInt32Bits(state.NormalisedTime));
                    break;
                case PathAgent agent:
                    Add(ref hash, agent.Velocity);
                    break;
            }
        }
        foreach (var child in node.Children)
        {
            AddNode(ref hash, child);
        }
    }

    private static void AddCommand(ref Mix hash, DrawCommand command)
    {
        hash.Add(command.Kind);
        var color = command.Color;
        hash.Add(BitConverter.SingleToInt32Bits(color.R));
        hash.Add(BitConverter.SingleToInt32Bits(color.G));
        hash.Add(BitConverter.SingleToInt32Bits(color.B));
        hash.Add(BitConverter.SingleToInt32Bits(color.A));
        foreach (var point in command.Points)
        {
            hash.Add(BitConverter.SingleToInt32Bits(point.X));
            hash.Add(BitConverter.SingleToInt32Bits(point.Y));
        }
        hash.Add(BitConverter.SingleToInt32Bits(command.Size));
        hash.Add(command.Text);
        if (command.Texture is { } texture)
        {
            hash.Add(texture.Width);
            hash.Add(texture.Height);
        }
    }

    private static void Add(ref Mix hash, Vector3 value)
    {
        hash.Add(BitConverter.SingleToInt32Bits(value.X));
        hash.Add(BitConverter.SingleToInt32Bits(value.Y));
        hash.Add(BitConverter.SingleToInt32Bits(value.Z));
    }

    /// <summary>A hash that is the same in every process (the runtime's own is seeded afresh in each).</summary>
    private struct Mix()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value) => Add((ulong)(uint)value);

        public void Add(ulong value) => Value = (Value ^ value) * 1099511628211UL;

        public void Add(string? text)
        {
            Add(text?.Length ?? -1);
            foreach (char c in text ?? "")
            {
                Add(c);
            }
        }
    }
}
