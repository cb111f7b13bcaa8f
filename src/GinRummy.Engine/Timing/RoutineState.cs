namespace GinRummy.Engine.Timing;

/// <summary>Where a routine stands: a reader can tell one that ran to its end from one that was stopped.</summary>
public enum RoutineState
{
    /// <summary>Suspended on a wait (or not yet on a screen whose clock it can wait on).</summary>
    Waiting,

    /// <summary>Inside one of its steps right now.</summary>
    Running,

    /// <summary>Ran to its end.</summary>
    Completed,

    /// <summary>Stopped before its end: by <see cref="Routine.Stop"/>, its owner's removal, its screen closing or a throw.</summary>
    Stopped,
}
