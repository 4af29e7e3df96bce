using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The offer to buy a locked coin pack. Opened with [the bundle, the pack]; it says the price and the
/// coins held, and names the bundle below. Its unlock button closes it with [the pack], and the
/// opener carries out the purchase.
/// </summary>
public class PurchasePackPopup : Popup
{
    public Text? messageText;
    /// <summary>The line under the offer naming the pack's bundle.</summary>
    public Text? bundleText;

    private PackInfo? packInfo;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        BundleInfo? bundleInfo = inData is { Length: > 0 } ? inData[0] as BundleInfo : null;
        packInfo = inData is { Length: > 1 } ? inData[1] as PackInfo : null;
        int held = CurrencyManager.Instance?.GetAmount(CurrencyIds.Coins) ?? 0;
        // The held coins start a line of their own, so the offer never wraps a lone number.
        if (messageText != null) messageText.Value = Offer(packInfo?.packName ?? "", packInfo?.unlockAmount ?? 0, held).Replace(" \u2014 ", " \u2014\n");
        if (bundleText != null) bundleText.Value = bundleInfo == null ? "" : $"in the {bundleInfo.bundleName} bundle";
    }

    /// <summary>"Unlock Rose Window for 250 coins — you have 150".</summary>
    public static string Offer(string packName, int price, int held) =>
        string.Create(CultureInfo.InvariantCulture, $"Unlock {packName} for {price} coins \u2014 you have {held}");

    /// <summary>Bound to the unlock button: closes the popup, not cancelled, with the offered pack.</summary>
    public void Unlock() => Hide(false, packInfo != null ? [packInfo] : null);
}
