namespace Marbles.Framework.Base;

/// <summary>How the application is asked to end: not at all, for good, or to start again in-process.</summary>
public enum ShutdownType : byte
{
    None,
    Quit,
    Restart,
}
