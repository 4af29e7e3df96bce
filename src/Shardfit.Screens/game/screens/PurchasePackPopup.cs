using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The offer to buy a locked coin pack. Opened with [the bundle, the pack]; its unlock button closes it
/// with [the pack], and the opener carries out the purchase.
/// </summary>
public class PurchasePackPopup : Popup
{
    public Text? messageText;
    public Text? amountText;

    private PackInfo? packInfo;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        BundleInfo? bundleInfo = inData is { Length: > 0 } ? inData[0] as BundleInfo : null;
        packInfo = inData is { Length: > 1 } ? inData[1] as PackInfo : null;
        if (messageText != null)
            messageText.Value = string.Format("Unlock pack {0} - {1} for:", bundleInfo?.bundleName ?? "", packInfo?.packName ?? "");
        if (amountText != null)
            amountText.Value = "x " + (packInfo?.unlockAmount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the unlock button: closes the popup, not cancelled, with the offered pack.</summary>
    public void Unlock() => Hide(false, packInfo != null ? [packInfo] : null);
}
