/*
 * Reports a successful LocalizationManager.ReadData load; the static id lets code name the event
 * without an instance.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Localization;

public sealed class LoadDictionarySuccessEventArgs : LoadDataSuccessEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDictionarySuccessEventArgs>();
    public override int Id => EventId;
}
