namespace Marbles.Game.Tests.Sdk;

/// <summary>Tests that touch the app's static singletons run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppSingletonsCollection
{
    public const string Name = "App singletons";
}
