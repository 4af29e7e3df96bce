using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The notice that a star pack needs more stars than the player holds. Opened with [the pack]; it
/// names the pack, the stars it needs and the stars held, and how stars are earned.
/// </summary>
public class NotEnoughStarsPopup : Popup
{
    public Text? messageText;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        PackInfo? pack = inData is { Length: > 0 } ? inData[0] as PackInfo : null;
        int held = CurrencyManager.Instance?.GetAmount(CurrencyIds.Stars) ?? 0;
        if (messageText != null) messageText.Value = Message(pack?.packName ?? "This pack", pack?.unlockAmount ?? 0, held);
    }

    /// <summary>"High Five needs 12 stars; you have 5. …".</summary>
    public static string Message(string packName, int needed, int held) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{packName} needs {needed} stars; you have {held}. Every level you finish for the first time gives you one.");
}
