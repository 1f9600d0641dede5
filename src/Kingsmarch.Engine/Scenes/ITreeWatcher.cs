namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// Told when something changes in a subtree it keeps a picture of: a node's place, its flag, its children or
/// components, or a component's look. A world canvas keeps its last layout this way while nothing changes.
/// </summary>
internal interface ITreeWatcher
{
    /// <param name="node">Where the change happened.</param>
    /// <param name="transform">Whether only the node's own place, turn or size changed.</param>
    void NoteChange(SceneNode node, bool transform);
}
