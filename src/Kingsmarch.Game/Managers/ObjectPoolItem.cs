using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Managers;

/// <summary>One kind of pooled copy, set up with the scene and never changed by code.</summary>
public sealed class ObjectPoolItem
{
    /// <summary>The name the copies bear and are asked for by; empty means the template's own name.</summary>
    public string name = "";

    /// <summary>The template that is copied.</summary>
    public Template? objectToPool;

    /// <summary>How many copies are made when the pool starts; none when zero or less.</summary>
    public int amountToPool;
}
