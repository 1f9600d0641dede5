namespace Kingsmarch.Engine.Routines;

/// <summary>Something that finishes later (a request, a scene load); a routine can wait for it.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
