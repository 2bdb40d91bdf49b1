namespace Marbles.Framework.Resource;

/// <summary>Where assets come from: shipped with the game, downloaded updates, or the working tree in the editor.</summary>
public enum ResourceMode
{
    Package = 0,
    Updatable = 1,
    Editor = 2,
}
