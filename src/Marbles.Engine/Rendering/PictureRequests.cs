using System.Diagnostics.CodeAnalysis;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Rendering;

/// <summary>
/// What play tells the renderer about pictures outside a scene's loading: pictures it is about to
/// show, to be taken up ahead of their first draw, and pictures it no longer shows, whose textures
/// may go. Headless, nobody takes the requests; each list keeps a request once.
/// </summary>
public sealed class PictureRequests
{
    private readonly List<Node> _ahead = new(4);
    private readonly List<string> _released = new(4);

    /// <summary>
    /// Play is about to show <paramref name="node"/>, whose pictures loading left for their first
    /// draw (<see cref="Node.PicturesOnFirstDraw"/>): they are to be taken up ahead, off the frame that shows them.
    /// </summary>
    public void TakeUpAhead(Node node)
    {
        node.PicturesOnFirstDraw = false;
        if (!_ahead.Contains(node))
            _ahead.Add(node);
    }

    /// <summary>
    /// Play no longer shows the picture at <paramref name="location"/> (a past level's path image):
    /// its texture may go. Shown again, it is taken up again.
    /// </summary>
    public void Release(string location)
    {
        if (!_released.Contains(location))
            _released.Add(location);
    }

    /// <summary>The node whose pictures were asked for longest ago, taken off the requests; false when none waits.</summary>
    public bool TryTakeAhead([NotNullWhen(true)] out Node? node) => TryTake(_ahead, out node);

    /// <summary>The picture released longest ago, taken off the requests; false when none waits.</summary>
    public bool TryTakeReleased([NotNullWhen(true)] out string? location) => TryTake(_released, out location);

    private static bool TryTake<T>(List<T> requests, [NotNullWhen(true)] out T? taken) where T : class
    {
        if (requests.Count == 0)
        {
            taken = null;
            return false;
        }
        taken = requests[0];
        requests.RemoveAt(0);
        return true;
    }
}
