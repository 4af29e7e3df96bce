using System.Globalization;
using ShardEngine;
using ShardEngine.Json;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// Holds the player's amount of each configured currency ("coins", "stars"), keeps it in the
/// save file, refreshes each currency's amount text and tells listeners about every change.
/// </summary>
public partial class CurrencyManager : SingletonComponent<CurrencyManager>, ISaveable
{
    /// <summary>Display settings of one currency.</summary>
    public class Settings
    {
        /// <summary>Refresh <see cref="currencyText"/> on every change of the currency.</summary>
        public bool autoUpdateCurrencyText = true;

        /// <summary>The label showing the amount; optional.</summary>
        public Text? currencyText;
    }

    /// <summary>One configured currency.</summary>
    public class CurrencyInfo
    {
        public string id = "";

        /// <summary>The amount of a first run, and of a currency the save does not know yet.</summary>
        public int startingAmount;

        public Settings settings = new();
    }

    /// <summary>The configured currencies; ids are unique.</summary>
    public List<CurrencyInfo> currencyInfos = new();

    private Dictionary<string, int> currencyAmounts = new();

    /// <summary>Called with the currency id after every change of an amount.</summary>
    public Callback<string> OnCurrencyChanged = new();

    public string SaveId => "currency_manager";

    public OrderedDictionary<string, object> Save() => new()
    {
        ["amounts"] = new Dictionary<string, int>(currencyAmounts),
    };

    protected override void Awake()
    {
        base.Awake();
        currencyAmounts = new Dictionary<string, int>();
        SaveManager.Instance?.Register(this);
        if (!LoadSave()) SetStartingValues();
        foreach (CurrencyInfo info in currencyInfos)
        {
            // A currency added after the save was written starts at its starting amount.
            currencyAmounts.TryAdd(info.id, info.startingAmount);
            UpdateCurrencyText(info.id, currencyAmounts[info.id]);
        }
    }

    /// <summary>
    /// Reads the saved amounts of the configured currencies; other saved members are dropped.
    /// A saved amount below 0 reads as 0 (the game never takes an amount below what it has), with
    /// one warning line. False when there is no saved section.
    /// </summary>
    public bool LoadSave()
    {
        JsonNode? section = SaveManager.Instance?.LoadSave(this);
        if (section == null) return false;
        foreach (KeyValuePair<string, JsonNode> member in section["amounts"].Members)
        {
            if (GetCurrencyInfo(member.Key) != null)
                currencyAmounts[member.Key] = SavedNumber.Nearest(member.Value, "CurrencyManager", $"amounts.{member.Key}", 0, int.MaxValue);
        }
        return true;
    }

    /// <summary>The current amount, or 0 (with an error line) for a currency that does not exist.</summary>
    public int GetAmount(string currencyId) =>
        CheckCurrencyExists(currencyId) ? currencyAmounts[currencyId] : 0;

    /// <summary>Takes <paramref name="amount"/> when there is at least that much; refreshes the text.</summary>
    public bool TrySpend(string currencyId, int amount)
    {
        if (!CheckCurrencyExists(currencyId) || currencyAmounts[currencyId] < amount) return false;
        ChangeCurrency(currencyId, -(long)amount, true);     // -int.MinValue does not fit an int
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> (which may be negative).</summary>
    public void Give(string currencyId, int amount)
    {
        if (CheckCurrencyExists(currencyId)) ChangeCurrency(currencyId, amount, false);
    }

    /// <summary>Adds an amount given as the text "id;amount"; refreshes the text.</summary>
    public void Give(string data)
    {
        string[] pieces = data.Trim().Split(';');
        if (pieces.Length != 2)
        {
            Log.Error($"[CurrencyManager] Give(string data) : Data format incorrect: \"{data}\", should be \"id;amount\"");
            return;
        }
        if (!int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            Log.Error($"[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"{data}\"");
            return;
        }
        if (CheckCurrencyExists(pieces[0])) ChangeCurrency(pieces[0], amount, true);
    }

    /// <summary>
    /// Shows <paramref name="specificAmount"/>, or the stored amount when it is negative, in the
    /// currency's label. Changes no amount.
    /// </summary>
    public void UpdateCurrencyText(string currencyId, int specificAmount = -1)
    {
        Text? label = GetCurrencyInfo(currencyId)?.settings.currencyText;
        if (label == null) return;
        int shown = specificAmount >= 0 ? specificAmount : currencyAmounts.GetValueOrDefault(currencyId);
        label.Value = shown.ToString(CultureInfo.InvariantCulture);
    }

    // Amounts saturate at the ends of the 32-bit range instead of wrapping round.
    private void ChangeCurrency(string currencyId, long amount, bool forceUpdateCurrencyText = false)
    {
        long sum = currencyAmounts[currencyId] + amount;
        int updated = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        currencyAmounts[currencyId] = updated;

        Settings settings = GetCurrencyInfo(currencyId)!.settings;
        if ((settings.autoUpdateCurrencyText || forceUpdateCurrencyText) && settings.currencyText != null)
            settings.currencyText.Value = updated.ToString(CultureInfo.InvariantCulture);
        OnCurrencyChanged.Invoke(currencyId);
        SaveManager.RequestSaveSoon();     // what is earned or spent survives a crash
    }

    /// <summary>Every currency back at its starting amount (a progress reset), shown and saved.</summary>
    public void ResetToStartingAmounts()
    {
        SetStartingValues();
        foreach (CurrencyInfo info in currencyInfos)
        {
            UpdateCurrencyText(info.id, currencyAmounts[info.id]);
            OnCurrencyChanged.Invoke(info.id);
        }
        SaveManager.RequestSaveSoon();
    }

    private void SetStartingValues()
    {
        foreach (CurrencyInfo info in currencyInfos) currencyAmounts[info.id] = info.startingAmount;
    }

    private CurrencyInfo? GetCurrencyInfo(string currencyId)
    {
        foreach (CurrencyInfo info in currencyInfos)
            if (info.id == currencyId) return info;
        return null;
    }

    private bool CheckCurrencyExists(string currencyId)
    {
        if (GetCurrencyInfo(currencyId) != null && currencyAmounts.ContainsKey(currencyId)) return true;
        Log.Error($"[CurrencyManager] CheckCurrencyExists : The given currencyId \"{currencyId}\" does not exist");
        return false;
    }
}
