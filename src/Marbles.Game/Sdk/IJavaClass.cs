namespace Marbles.Game.Sdk;

/// <summary>
/// A bound Java class. Arguments are Java <c>String</c>, <c>int</c> and <c>boolean</c> (C# string,
/// int, bool); results are <c>String</c>, <c>int</c>, <c>long</c> or <c>boolean</c>.
/// </summary>
public interface IJavaClass
{
    string ClassName { get; }

    /// <summary>Calls a static method that returns nothing.</summary>
    void CallStatic(string method, params object[] args);

    /// <summary>Calls a static method and returns its result as string, int, long or bool.</summary>
    T CallStatic<T>(string method, params object[] args);
}
