using Marbles.Desktop.Editor;
using Marbles.Desktop.Host;
using Marbles.Framework.Logging;

namespace Marbles.Desktop;

/// <summary>The desktop executable: parses the command line and runs the host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start();
        try
        {
            return HostCommandLine.Run(args, Start);
        }
        finally
        {
            Log.Flush();
        }
    }

    /// <summary>Runs the host, unless the options ask for something that is not there.</summary>
    public static int Start(HostOptions options)
    {
        if (options.Verbose)
            Log.ConsoleLevel = LogLevel.Info;
        // The editor checks the levels it opens against the sources, not the built tree.
        if (options.Editor)
            return new EditorHost(options, new HostLog()).Run();
        if (LevelCheck.Refusal(options) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        return new DesktopHost(options, new HostLog()).Run();
    }
}
