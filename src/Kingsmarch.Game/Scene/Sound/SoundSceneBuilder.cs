using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Sound;

/// <summary>
/// The two sound managers of a scene: the event manager with the game's sound bank, and the plain sound
/// manager with its four sources. The plain manager is given no music clip: the music comes from the music
/// states, so one music plays, not two.
/// </summary>
public static class SoundSceneBuilder
{
    public static void Managers(SceneNode parent)
    {
        parent.Add(new SoundEventManager { soundBank = GameSoundBank.Shared });

        var node = parent.AddChild("Sound Manager");
        node.Add(new SoundManager
        {
            musicSource = Source(node, "Music", AudioBus.Music),
            soundSource = Source(node, "Sound", AudioBus.Effects),
            loopingSource1 = Source(node, "Loop 1", AudioBus.Effects),
            loopingSource2 = Source(node, "Loop 2", AudioBus.Effects),
        });
    }

    private static AudioSource Source(SceneNode parent, string name, AudioBus bus) =>
        parent.AddChild(name).Add(new AudioSource { Bus = bus });
}
