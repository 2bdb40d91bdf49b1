namespace Marbles.Game.Sdk;

/// <summary>One static call seen by <see cref="RecordingJavaBridge"/>.</summary>
public sealed record JavaCall(string ClassName, string Method, IReadOnlyList<object> Args)
{
    public override string ToString() => $"{ClassName}.{Method}({string.Join(", ", Args)})";
}
