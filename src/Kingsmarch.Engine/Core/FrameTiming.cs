namespace Kingsmarch.Engine.Core;

/// <summary>The real time one frame spent: its updates, routines and systems, and its drawing.</summary>
public readonly record struct FrameTiming(TimeSpan Update, TimeSpan Draw);
