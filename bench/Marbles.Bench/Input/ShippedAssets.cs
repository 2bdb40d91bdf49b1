using System.Reflection;

namespace Marbles.Bench.Input;

/// <summary>The asset tree the content build writes beside the repository, as the build names it.</summary>
internal static class ShippedAssets
{
    public static string Root() =>
        typeof(ShippedAssets).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "AssetRoot")?.Value
        ?? throw new InvalidOperationException("the benchmark assembly does not name the asset root");
}
