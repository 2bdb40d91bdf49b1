using Marbles.Desktop.Editor;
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
            return HostCommandLine.Run(args, options => options.Editor
                ? new EditorHost(options, new HostLog()).Run()
                : new DesktopHost(options, new HostLog()).Run());
        }
        finally
        {
            Log.Flush();
        }
    }
}
