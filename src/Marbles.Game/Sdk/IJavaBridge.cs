namespace Marbles.Game.Sdk;

/// <summary>
/// The way into the Java side: binds a Java class by its full name. On a desktop the local
/// publisher service stands behind it; tests use <see cref="RecordingJavaBridge"/>.
/// </summary>
public interface IJavaBridge
{
    /// <summary>Binds the class named <paramref name="className"/> ("com.example.Sdk").</summary>
    IJavaClass Bind(string className);
}
