namespace Engine.Routines;

/// <summary>A custom wait for routines: the routine resumes on the first frame where <see cref="KeepWaiting"/>
/// is false (checked once per frame, first in the frame the wait was yielded).</summary>
public interface IYieldWait
{
    bool KeepWaiting { get; }
}
