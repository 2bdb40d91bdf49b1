/*
 * Tells event subscribers that a config load failed, under an id obtained from its own type.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Config;

public sealed class LoadConfigFailureEventArgs : LoadDataFailureEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadConfigFailureEventArgs>();
    public override int Id => EventId;
}
