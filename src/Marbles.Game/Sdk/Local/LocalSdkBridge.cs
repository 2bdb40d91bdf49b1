/*
 * Routes the game's static Java calls into LocalPublisherService.Invoke, with each bound class
 * remembering the name it passes along.
 */
namespace Marbles.Game.Sdk.Local;

/// <summary>The Java bridge with the local publisher service standing behind the three SDK classes.</summary>
public sealed class LocalSdkBridge(LocalPublisherService service) : IJavaBridge
{
    /// <summary>
    /// An unknown class name throws here, at binding, before any method can be called.
    /// </summary>
    public IJavaClass Bind(string className) => className switch
    {
        JavaUtility.VTSdk or JavaUtility.VTAdSdk or JavaUtility.VTBusiSdk => new LocalClass(service, className),
        _ => throw new InvalidOperationException($"ClassNotFound: {className}"),
    };

    private sealed class LocalClass(LocalPublisherService service, string className) : IJavaClass
    {
        public string ClassName => className;

        public void CallStatic(string method, params object[] args)
        {
            JavaArgs.CheckArguments(args);
            service.Invoke(className, method, args);
        }

        public T CallStatic<T>(string method, params object[] args)
        {
            // Both checks run before Invoke, so if either throws, the service has not yet acted on
            // the call or changed its state.
            JavaArgs.CheckArguments(args);
            JavaArgs.CheckResultType<T>();
            return JavaArgs.ConvertResult<T>(service.Invoke(className, method, args), className, method);
        }
    }
}
