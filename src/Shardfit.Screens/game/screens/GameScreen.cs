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

    public override void Initialize()
    {
        base.Initialize();
        GameManager? game = GameManager.Instance;
        if (hintCostText != null && game != null) hintCostText.Value = game.HintCoinCost.ToString(CultureInfo.InvariantCulture);
        gameArea?.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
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
