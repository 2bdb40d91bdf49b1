namespace Marbles.Game.Sdk;

/// <summary>
/// A bridge that records every call in order and answers queries from a table
/// (<see cref="Answer"/>); unanswered queries get "", 0 or false. For tests of the callers.
/// </summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    private readonly Dictionary<string, object> _answers = new(StringComparer.Ordinal);
    private readonly List<JavaCall> _calls = new();
    private readonly List<string> _bound = new();

    public IReadOnlyList<JavaCall> Calls => _calls;

    /// <summary>Class names in the order they were bound.</summary>
    public IReadOnlyList<string> Bound => _bound;

    /// <summary>Sets what <paramref name="method"/> answers from now on.</summary>
    public void Answer(string method, object value) => _answers[method] = value;

    public void ClearCalls() => _calls.Clear();

    public IJavaClass Bind(string className)
    {
        _bound.Add(className);
        return new RecordingClass(this, className);
    }

    private object? Record(string className, string method, object[] args)
    {
        JavaArgs.CheckArguments(args);
        _calls.Add(new JavaCall(className, method, args.ToArray()));
        return _answers.GetValueOrDefault(method);
    }

    private sealed class RecordingClass(RecordingJavaBridge owner, string className) : IJavaClass
    {
        public string ClassName => className;

        public void CallStatic(string method, params object[] args) => owner.Record(className, method, args);

        public T CallStatic<T>(string method, params object[] args)
        {
            var value = owner.Record(className, method, args);
            if (value is null)
                return typeof(T) == typeof(string) ? (T)(object)string.Empty : default!;
            return JavaArgs.ConvertResult<T>(value, className, method);
        }
    }
}
