namespace Kingsmarch.Game.Extensions;

/// <summary>A broker listener that takes one argument: an event's payload, or the one argument of a typed raise.</summary>
public delegate void EventCallback<in T>(T data);
