using Marbles.Engine.Scene;
using Marbles.Framework.Storage;

namespace Marbles.Game.Sdk.Local;

/// <summary>
/// Puts the local publisher service behind <see cref="JavaUtility"/>: builds its store, analytics log,
/// service and bridge in <see cref="DataFolder"/>, and hooks the service and the message channel to
/// the world. The host calls <see cref="Install"/> before <c>JavaUtility.InitSdk</c>.
/// </summary>
public sealed class LocalSdk
{
    private LocalSdk(string dataFolder, SdkMessageChannel channel, LocalPublisherService service, LocalSdkBridge bridge)
    {
        DataFolder = dataFolder;
        Channel = channel;
        Service = service;
        Bridge = bridge;
    }

    public string DataFolder { get; }
    public SdkMessageChannel Channel { get; }
    public LocalPublisherService Service { get; }
    public LocalSdkBridge Bridge { get; }

    /// <summary>Builds the local SDK in the player's data folder; see the overload taking a path.</summary>
    public static LocalSdk Install(World world, DataFolder dataFolder, IAdPresenter presenter, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return Install(world, dataFolder.Path, presenter, clock, health: dataFolder.Health);
    }

    /// <summary>
    /// Builds the local SDK in <paramref name="dataFolder"/> and sets it as <see cref="JavaUtility"/>'s bridge.
    /// Messages go out through <paramref name="channel"/> (a new one attached to <paramref name="world"/> when null);
    /// failed writes go to <paramref name="health"/>.
    /// </summary>
    public static LocalSdk Install(World world, string dataFolder, IAdPresenter presenter, IClock? clock = null,
        Random? random = null, SdkMessageChannel? channel = null, StorageHealth? health = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var serviceClock = new ServiceClock(clock ?? SystemClock.Instance);
        if (channel is null)
        {
            channel = new SdkMessageChannel();
            channel.AttachTo(world);
        }
        var store = new LocalSdkStore(dataFolder, health);
        var service = new LocalPublisherService(store, channel, presenter, serviceClock, random ?? new Random(),
            new AnalyticsLog(dataFolder, serviceClock));
        service.AttachTo(world);
        var bridge = new LocalSdkBridge(service);
        JavaUtility.Instance.Bridge = bridge;
        return new LocalSdk(dataFolder, channel, service, bridge);
    }
}
