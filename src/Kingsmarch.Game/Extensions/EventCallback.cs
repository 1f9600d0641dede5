namespace Kingsmarch.Game.Extensions;

/// <summary>
/// A broker listener without arguments. Create it from a component's own method (a method group), so
/// that the listener made again when unregistering equals the one registered: equal target, equal method.
/// </summary>
public delegate void EventCallback();
