namespace Marbles.Framework.Resource;

/// <summary>A finished load: the location, the decoded asset, seconds it took, and the caller's data.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

/// <summary>A failed load: the location, why, a message for the log, and the caller's data.</summary>
public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);
