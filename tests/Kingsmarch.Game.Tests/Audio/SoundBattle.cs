using Kingsmarch.Engine.Audio;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Sound;
using Kingsmarch.Game.Tests.Fixtures;

namespace Kingsmarch.Game.Tests.Audio;

/// <summary>
/// The small test battlefield with the game's two sound managers added as the scenes add them, and the
/// game's sound bank in the world's audio (silent, as in every headless run, but keeping the books of loops,
/// buses and music).
/// </summary>
internal sealed class SoundBattle : IDisposable
{
    public SoundBattle()
    {
        SoundEvents.Record.Clear();
        SoundEventManager.Instance = null;
        SoundManager.Instance = null;
        Field = new BattleFixture(timeStep: 0.05f);
        SoundSceneBuilder.Managers(Field.World.ActiveScene!.AddRoot("Sound"));
        Field.Frame();
        Sounds = SoundEventManager.Instance!;
    }

    public BattleFixture Field { get; }

    public SoundEventManager Sounds { get; }

    public AudioSystem Audio => Field.World.Audio;

    /// <summary>The names recorded since the last <see cref="Mark"/>.</summary>
    public List<string> Posted => SoundEvents.Record.Names().Skip(_mark).ToList();

    private int _mark;

    public void Mark() => _mark = SoundEvents.Record.Count;

    public void Dispose()
    {
        Field.Dispose();
        SoundEventManager.Instance = null;
        SoundManager.Instance = null;
        SoundEvents.Record.Clear();
    }
}
