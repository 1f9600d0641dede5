namespace Kingsmarch.Game.Extensions;

/// <summary>A broker listener that takes a payload and two more arguments.</summary>
public delegate void EventCallback<in T, in T1, in T2>(T data, T1 arg, T2 arg1);
