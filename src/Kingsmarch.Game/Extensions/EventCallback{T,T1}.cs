namespace Kingsmarch.Game.Extensions;

/// <summary>A broker listener that takes a payload and one more argument.</summary>
public delegate void EventCallback<in T, in T1>(T data, T1 arg);
