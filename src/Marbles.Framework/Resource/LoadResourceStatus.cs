/*
 * Classifies the outcome of an asset read; the default, zero, means Success.
 */
namespace Marbles.Framework.Resource;

public enum LoadResourceStatus
{
    Success = 0,
    NotExist = 1,
    NotReady = 2,
    DependencyError = 3,
    TypeError = 4,
    AssetError = 5,
}
