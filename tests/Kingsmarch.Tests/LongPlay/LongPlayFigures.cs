namespace Kingsmarch.Tests.LongPlay;

/// <summary>What the long play counted at one moment: the heap after a full collection and what the world holds.</summary>
public readonly record struct LongPlayFigures(int Battle, long HeapBytes, int SceneObjects, int PooledObjects, int LiveTextures)
{
    public override string ToString() =>
        $"battle {Battle}: heap {HeapBytes / 1024.0 / 1024.0:0.00} MiB, {SceneObjects} scene objects, {PooledObjects} pooled objects, {LiveTextures} live textures";
}
