namespace Marbles.Game.Sdk;

/// <summary>A message from the Java side for <c>method(text)</c> of the scene object <paramref name="ObjectName"/>.</summary>
public readonly record struct SdkMessage(string ObjectName, string Method, string Text);
