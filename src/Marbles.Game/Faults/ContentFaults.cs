using System.Runtime.CompilerServices;
using Marbles.Engine.Scene;

namespace Marbles.Game.Faults;

/// <summary>
/// The game's files found damaged or missing while one world runs: loaders report each file once,
/// and the damaged-files screen shows them. Kept per world, so boards running side by side in tests
/// never see each other's faults. The host also reads <see cref="QuitRequested"/> here.
/// </summary>
public sealed class ContentFaults
{
    private static readonly ConditionalWeakTable<World, ContentFaults> s_byWorld = new();

    private readonly List<(string File, string Reason)> _files = new();

    /// <summary>Fires for each newly reported file, with its name and why it can not be used.</summary>
    public event Action<string, string>? Reported;

    public IReadOnlyList<(string File, string Reason)> Files => _files;

    /// <summary>The player asked to quit from the damaged-files screen.</summary>
    public bool QuitRequested { get; private set; }

    public static ContentFaults Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_byWorld.GetValue(world, static _ => new ContentFaults());
    }

    /// <summary>Reports <paramref name="file"/> (an asset location or file name) as unusable; a file already reported is ignored.</summary>
    public void Report(string file, string reason)
    {
        if (_files.Exists(f => f.File == file))
            return;
        _files.Add((file, reason));
        Reported?.Invoke(file, reason);
    }

    public void RequestQuit() => QuitRequested = true;
}
