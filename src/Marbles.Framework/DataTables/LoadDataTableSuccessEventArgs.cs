/*
 * Signals that ReadDataTable loaded its table; the id depends on first-use order, so subscribe
 * through EventId and never store the number.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.DataTables;

public sealed class LoadDataTableSuccessEventArgs : LoadDataSuccessEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDataTableSuccessEventArgs>();
    public override int Id => EventId;
}
