using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Home's way back into the game, and its question before quitting. Continue shows only when there
// is a level to go back to (GameManager.TryGetContinueLevel); Esc on this page opens "Quit
// Shardfit?" instead of quitting at once, and Esc again while it is open quits.
public partial class MainScreen
{
    public Button? continueButton;

    /// <summary>Raised when Continue shows or hides, so the page can move the buttons below it.</summary>
    public event Action? ContinueShownChanged;

    private ScreenManager? backKeyScreens;

    public override void OnShowing()
    {
        base.OnShowing();
        RefreshContinue();
        RefreshDaily();
    }

    public void OnContinueClicked()
    {
        if (SingletonComponent<GameManager>.Exists()) GameManager.Instance.ContinueLastPlayed();
    }

    /// <summary>Shows Continue when it leads somewhere.</summary>
    public void RefreshContinue()
    {
        if (continueButton == null) return;
        bool can = SingletonComponent<GameManager>.Exists() && GameManager.Instance.TryGetContinueLevel(out _, out _);
        if (continueButton.GameObject.ActiveSelf == can) return;
        continueButton.GameObject.SetActive(can);
        ContinueShownChanged?.Invoke();
    }

    private void ListenForBackKey()
    {
        if (backKeyScreens != null || !SingletonComponent<ScreenManager>.Exists()) return;
        backKeyScreens = ScreenManager.Instance;
        backKeyScreens.AddBackKeyHandler(OnBackKey);
    }

    protected override void OnDestroy()
    {
        backKeyScreens?.RemoveBackKeyHandler(OnBackKey);
        backKeyScreens = null;
        base.OnDestroy();
    }

    private bool OnBackKey()
    {
        if (!SingletonComponent<PopupManager>.Exists() || !SingletonComponent<ScreenManager>.Exists()) return false;
        PopupManager popups = PopupManager.Instance;
        if (popups.IsPopupActive(PopupIds.QuitConfirm))
        {
            Application.Quit(0);
            return true;
        }
        if (ScreenManager.Instance.CurrentScreenId != id || popups.ActivePopups.Count > 0) return false;
        GamePopups.OpenQuitConfirm();
        return true;
    }
}
