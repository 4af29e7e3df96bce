/*
 * Draws the amount once at start, then again whenever the manager reports a change of this
 * currency, even with autoUpdateCurrencyText off.
 */
using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>Shows one currency's amount in the text label on the same object.</summary>
public class CurrencyText : Component
{
    public string currencyId = "";

    /// <summary>Show <see cref="zeroString"/> instead of 0.</summary>
    public bool displayZeroString;
    public string zeroString = "";

    public Text? uiText;

    protected override void Start()
    {
        uiText = GetComponent<Text>();
        // The manager's Awake sets amounts without raising OnCurrencyChanged, so the first value
        // is read here.
        UpdateAmountText();
        CurrencyManager.Instance.OnCurrencyChanged.AddListener(OnCurrencyChanged);
    }

    public void OnCurrencyChanged(string id)
    {
        if (id == currencyId) UpdateAmountText();
    }

    public void UpdateAmountText()
    {
        int amount = CurrencyManager.Instance.GetAmount(currencyId);
        if (uiText == null) return;
        // An unknown id also arrives as 0, after GetAmount's error line; negative amounts show as
        // numbers.
        uiText.Value = amount == 0 && displayZeroString ? zeroString : amount.ToString(CultureInfo.InvariantCulture);
    }
}
