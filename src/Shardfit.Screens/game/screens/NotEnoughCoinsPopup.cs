using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The notice that something costs more coins than the player holds. Opened with [the price]; it says
/// how many more coins are needed, and its video button offers some.
/// </summary>
public class NotEnoughCoinsPopup : Popup
{
    public Text? messageText;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        int price = inData is { Length: > 0 } && inData[0] is int given ? given : 0;
        int held = CurrencyManager.Instance?.GetAmount(CurrencyIds.Coins) ?? 0;
        if (messageText != null) messageText.Value = Message(price - held);
    }

    /// <summary>The notice for <paramref name="short"/> coins missing.</summary>
    public static string Message(int @short) => @short <= 0
        ? "Finish levels to earn coins, or watch a short video."
        : string.Create(CultureInfo.InvariantCulture,
            $"You need {@short} more {(@short == 1 ? "coin" : "coins")}. Finish levels to earn them, or watch a short video.");
}
