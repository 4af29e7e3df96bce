using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The page "game": the board, a hint button with its price and a reset button. It lays the board
/// out whenever a level starts and carries out both buttons through the game manager.
/// </summary>
public class GameScreen : Screen
{
    public GameArea? gameArea;
    public Text? hintCostText;

    /// <summary>The price's colour while the coins pay for a hint, and while they fall short.</summary>
    public Color hintCostColor = Color.White;
    public Color hintCostShortColor = Color.White.WithAlpha(0.5f);

    private CurrencyManager? listenedCurrencies;

    public override void Initialize()
    {
        base.Initialize();
        GameManager? game = GameManager.Instance;
        if (hintCostText != null && game != null) hintCostText.Value = game.HintCoinCost.ToString(CultureInfo.InvariantCulture);
        gameArea?.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
        if (SingletonComponent<CurrencyManager>.Exists())
        {
            listenedCurrencies = CurrencyManager.Instance;
            listenedCurrencies.OnCurrencyChanged.AddListener(OnCurrencyChanged);
        }
        ShowHintAffordable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listenedCurrencies?.OnCurrencyChanged.RemoveListener(OnCurrencyChanged);
    }

    private void OnCurrencyChanged(string currencyId) => ShowHintAffordable();

    /// <summary>Whether the coins held now pay for a hint.</summary>
    public bool HintAffordable
    {
        get
        {
            GameManager? game = GameManager.Instance;
            if (game == null || game.DebugFreeHints) return true;
            return SingletonComponent<CurrencyManager>.Exists() && CurrencyManager.Instance.GetAmount(CurrencyIds.Coins) >= game.HintCoinCost;
        }
    }

    /// <summary>The hint's price shows, before any click, whether the coins fall short.</summary>
    private void ShowHintAffordable()
    {
        if (hintCostText != null) hintCostText.Color = HintAffordable ? hintCostColor : hintCostShortColor;
    }

    public void OnHintClicked()
    {
        GameManager? game = GameManager.Instance;
        if (game == null || !game.TryUseHint(out int polygonIndex)) return;
        gameArea?.DisplayHint(polygonIndex);
        SoundManager.Instance?.Play(SoundIds.HintUsed);
    }

    public void OnResetClicked()
    {
        GameManager? game = GameManager.Instance;
        if (game == null) return;
        game.ResetActiveLevel();
        SetupLevel();
    }

    public void OnLevelStarted(string eventId, object[] data) => SetupLevel();

    private void SetupLevel()
    {
        GameManager? game = GameManager.Instance;
        if (game?.ActiveLevelData == null || game.ActiveLevelSaveData == null || gameArea == null) return;
        gameArea.SetupLevel(game.ActiveLevelData, game.ActiveLevelSaveData);
    }
}
