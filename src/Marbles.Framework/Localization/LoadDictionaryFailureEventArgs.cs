/*
 * Reports a failed LocalizationManager.ReadData load, under an id obtained for this type, not its
 * base.
 */
using Marbles.Framework.Events;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Localization;

public sealed class LoadDictionaryFailureEventArgs : LoadDataFailureEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadDictionaryFailureEventArgs>();
    public override int Id => EventId;
}
