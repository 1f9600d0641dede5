using Kingsmarch.Engine.Routines;

namespace Kingsmarch.Engine.Scenes;

/// <summary>A scene load under way; done once the new scene's nodes have woken and been enabled.</summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }
}
