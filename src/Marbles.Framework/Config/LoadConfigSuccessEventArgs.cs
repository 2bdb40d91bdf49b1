/*
 * Tells event subscribers that a config load succeeded, under an id obtained from its own type.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Config;

public sealed class LoadConfigSuccessEventArgs : LoadDataSuccessEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadConfigSuccessEventArgs>();
    public override int Id => EventId;
}
