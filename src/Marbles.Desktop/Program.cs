using Marbles.Desktop.Host;
using Marbles.Framework.Logging;

namespace Marbles.Desktop;

/// <summary>The desktop executable: parses the command line and runs the host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return HostCommandLine.Run(args, options => new DesktopHost(options, new HostLog()).Run());
        }
        finally
        {
            Log.Flush();
        }
    }
}
