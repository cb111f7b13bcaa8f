using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>Starts outside programs; the desktop one really does, the recording one only writes down what was asked.</summary>
public interface IProcessStarter
{
    /// <summary>The full path of a program on PATH, or null when it is not installed.</summary>
    string? FindExecutable(string name);

    /// <summary>
    /// Starts <paramref name="info"/> (which must pass its arguments through <c>ArgumentList</c> and not use the shell);
    /// <paramref name="standardInput"/>, when given, is written to the program and its input closed. Null when it cannot start.
    /// </summary>
    IStartedProcess? Start(ProcessStartInfo info, string? standardInput = null);
}
