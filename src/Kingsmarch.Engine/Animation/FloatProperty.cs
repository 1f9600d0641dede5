namespace Kingsmarch.Engine.Animation;

/// <summary>A number of some component that a custom float track reads once (its resting value) and writes every frame.</summary>
public readonly record struct FloatProperty(Func<float> Get, Action<float> Set);
