namespace Marbles.Game.Sdk;

/// <summary>Checks the value kinds that can cross the Java bridge.</summary>
public static class JavaArgs
{
    /// <summary>Throws when an argument is not a string, int or bool.</summary>
    public static void CheckArguments(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not (string or int or bool))
                throw new ArgumentException(
                    $"Argument {i} is {args[i]?.GetType().Name ?? "null"}; only String, int and boolean cross the bridge.",
                    nameof(args));
        }
    }

    /// <summary>Throws when <typeparamref name="T"/> is not a result kind the bridge can return.</summary>
    public static void CheckResultType<T>()
    {
        var t = typeof(T);
        if (t != typeof(string) && t != typeof(int) && t != typeof(long) && t != typeof(bool))
            throw new ArgumentException($"{t.Name} is not a Java result kind (String, int, long, boolean).");
    }

    /// <summary>Converts a result the Java side produced to the kind the caller asked for.</summary>
    public static T ConvertResult<T>(object? value, string className, string method)
    {
        CheckResultType<T>();
        return value switch
        {
            T typed => typed,
            int i when typeof(T) == typeof(long) => (T)(object)(long)i,
            null when typeof(T) == typeof(string) => (T)(object)string.Empty,
            _ => throw new InvalidOperationException(
                $"{className}.{method} answered {value?.GetType().Name ?? "nothing"}, expected {typeof(T).Name}."),
        };
    }
}
