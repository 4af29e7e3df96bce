using ShardEngine;

namespace korvel.Shardfit;

// A drag cut short because the board stops being shown: its page is left (the back key, a page
// switch) or the board is switched off.
//
// A lost pointer on a shown board is a release at its last place (GameArea.Drag.cs). Here that
// would place a piece on a page the player no longer sees, and could even complete the level
// behind the level list. So the piece goes back to where it was lifted from (its board place or
// its tray slot) and nothing is reported: the game manager hears of a piece only on release, so
// its record still holds exactly that place, and board and record agree without a report.
public partial class GameArea
{
    /// <summary>Whether the dragged piece was lifted from the board (else from its tray slot).</summary>
    private bool activePolygonLiftedFromBoard;

    /// <summary>The screen manager this board listens to for page switches; none outside a page.</summary>
    private ScreenManager? switchingScreens;

    /// <summary>Listens for page switches, so a drag does not outlive its page.</summary>
    private void ListenForPageSwitches()
    {
        if (!SingletonComponent<ScreenManager>.Exists()) return;
        switchingScreens = ScreenManager.Instance;
        switchingScreens.OnSwitchingScreens.AddListener(OnSwitchingScreens);
    }

    private void StopListeningForPageSwitches()
    {
        switchingScreens?.OnSwitchingScreens.RemoveListener(OnSwitchingScreens);
        switchingScreens = null;
    }

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        if (!isPointerActive) return;
        // A board on no page is left with any switch.
        Screen? page = GetComponentInParent<Screen>(includeInactive: true);
        if (page == null || page.id == fromScreenId) AbandonDrag($"the page {fromScreenId} was left for {toScreenId}");
    }

    /// <summary>
    /// Ends the held pointer at once and puts the dragged piece back where it was lifted from,
    /// without telling the game manager or playing a sound. The pointer's later release is ignored.
    /// </summary>
    private void AbandonDrag(string why)
    {
        PolygonObject? piece = activePolygonObject;
        LetGoOfPointer();
        if (piece == null) return;
        boardState?.PutBack();

        Log.Info($"[GameArea] Piece {piece.index} was being dragged when {why}; put back where it was lifted from.");
        if (activePolygonLiftedFromBoard) MovePolygonToBoard(piece, piece.gridPosition, false);
        else MoveToPolygonMarker(piece, false);
        ReturnGhostToPool();
        RefreshHintMarks();
    }
}
