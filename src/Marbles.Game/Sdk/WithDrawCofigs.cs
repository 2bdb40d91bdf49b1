using System.Text.Json.Serialization;

namespace Marbles.Game.Sdk;

/// <summary>The withdrawal options: entries 0..5 limited, 6..8 regular.</summary>
public sealed class WithDrawCofigs
{
    [JsonPropertyName("withdrawConfigs")]
    public List<WithdrawItem> _items = new();
}
