/*
 * Signals that a table requested through ReadDataTable failed to load, under an id no other event
 * class shares.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.DataTables;

public sealed class LoadDataTableFailureEventArgs : LoadDataFailureEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableFailureEventArgs>();
    public override int Id => EventId;
}
