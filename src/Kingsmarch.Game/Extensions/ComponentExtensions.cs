using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Extensions;

public static class ComponentExtensions
{
    /// <summary>
    /// Makes a manager the single instance of its class; every manager calls this first thing in its wake
    /// step with its class's static <c>Instance</c>. The first instance to wake wins: a later one, while the
    /// registered instance is still present, destroys its whole scene object (at the end of the frame). An
    /// instance of another world counts as none, so a second world in one process (a test's, a benchmark's)
    /// runs on its own managers rather than on the first world's, and plays as the first one did. With
    /// <paramref name="persist"/> the manager's root object, and so its whole hierarchy, survives scene loads.
    /// </summary>
    public static void SetupSingleton<T>(this T wokenInstance, ref T? singletonInstance, bool persist)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(wokenInstance);
        // A registered instance whose object was destroyed (its scene unloaded) counts as none.
        if (singletonInstance.IsPresent() && !ReferenceEquals(singletonInstance, wokenInstance)
            && ReferenceEquals(singletonInstance.Node.World, wokenInstance.Node.World))
        {
            wokenInstance.Node.Destroy();
            return;
        }
        singletonInstance = wokenInstance;
        if (persist)
        {
            var root = wokenInstance.Node;
            while (root.Parent is { } parent)
            {
                root = parent;
            }
            wokenInstance.World.KeepAcrossSceneLoads(root);
        }
    }
}
