using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The page "game": the board, a hint button with its price, a reset button and undo and redo
/// buttons. It lays the board out whenever a level starts and carries out the buttons through the
/// board and the game manager; its keys are in GameScreen.Keys.cs.
/// </summary>
public partial class GameScreen : Screen
{
    public GameArea? gameArea;
    public Text? hintCostText;
    public Button? undoButton;
    public Button? redoButton;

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
        gameArea?.OnBoardChanged.AddListener(RefreshHistoryButtons);
        RefreshHistoryButtons();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnActiveLevelCompleted);
        ListenForBackKey();
        if (SingletonComponent<CurrencyManager>.Exists())
        {
            listenedCurrencies = CurrencyManager.Instance;
            listenedCurrencies.OnCurrencyChanged.AddListener(OnCurrencyChanged);
        }
        ShowHintAffordable();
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
        gameArea?.PutBackPickedPiece();
        GameManager? game = GameManager.Instance;
        if (game == null || !game.TryUseHint(out int polygonIndex)) return;
        gameArea?.DisplayHint(polygonIndex);
        SoundManager.Instance?.Play(SoundIds.HintUsed);
    }

    /// <summary>Sends the placed pieces back to the tray; the reset can be undone.</summary>
    public void OnResetClicked() => gameArea?.ResetPieces();

    public void OnUndoClicked() => gameArea?.Undo();

    public void OnRedoClicked() => gameArea?.Redo();

    public void OnLevelStarted(string eventId, object[] data) => SetupLevel();

    public void OnActiveLevelCompleted(string eventId, object[] data) => RefreshHistoryButtons();

    private void SetupLevel()
    {
        GameManager? game = GameManager.Instance;
        if (game?.ActiveBoardState == null || gameArea == null) return;
        gameArea.SetupLevel(game.ActiveBoardState);
    }

    /// <summary>The undo and redo buttons can be pressed only while there is something to undo or redo.</summary>
    private void RefreshHistoryButtons()
    {
        if (undoButton != null) undoButton.Interactable = gameArea != null && gameArea.CanUndo;
        if (redoButton != null) redoButton.Interactable = gameArea != null && gameArea.CanRedo;
    }

    protected override void OnDestroy()
    {
        StopListeningForBackKey();
        listenedCurrencies?.OnCurrencyChanged.RemoveListener(OnCurrencyChanged);
        base.OnDestroy();
    }
}
