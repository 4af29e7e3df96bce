using ShardEngine;

namespace korvel;

/// <summary>
/// Switches between the full-screen pages by id, keeps a back stack of page ids (last on top), and
/// answers the device back key: an open card or popup first, then one page back, and quitting on the home page.
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>
{
    public string homeScreenId = "main";
    /// <summary>Every page, in the order lookups search them.</summary>
    public List<Screen> screens = new();

    private List<string> backStack = new();
    private Screen? currentScreen;
    private readonly List<Func<bool>> backKeyHandlers = new();

    /// <summary>Fired with (from, to) when a shown page is replaced.</summary>
    public Callback<string, string> OnSwitchingScreens { get; } = new();

    /// <summary>Fired with the page id after every switch, the first one included.</summary>
    public Callback<string> OnShowingScreen { get; } = new();

    public string HomeScreenId => homeScreenId;

    public string CurrentScreenId => currentScreen == null ? "" : currentScreen.id;

    /// <summary>The back stack, bottom first.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    protected override void Start()
    {
        backStack = new List<string>();
        foreach (var screen in screens)
        {
            if (screen == null) continue;
            _ = screen.CG;
            screen.Initialize();
            screen.GameObject.SetActive(true);
            screen.Hide(false, true);
        }
        Show(homeScreenId, false, true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) HandleBackKey();
    }

    /// <summary>
    /// Lets something above the popups (a full-screen card) take the back key first: the handler
    /// returns true when it used the key. The handler added last is asked first.
    /// </summary>
    public void AddBackKeyHandler(Func<bool> handler) => backKeyHandlers.Add(handler);

    public void RemoveBackKeyHandler(Func<bool> handler) => backKeyHandlers.Remove(handler);

    /// <summary>What the device back key does; run when escape goes down.</summary>
    public void HandleBackKey()
    {
        for (int i = backKeyHandlers.Count - 1; i >= 0; i--)
        {
            bool used;
            try { used = backKeyHandlers[i](); }
            catch (Exception e)
            {
                Log.Exception(e);
                continue;
            }
            if (used) return;
        }

        if (SingletonComponent<PopupManager>.Exists() && PopupManager.Instance.CloseActivePopup()) return;

        if (CurrentScreenId == homeScreenId)
        {
            // The engine's quit destroys the scene first, so every saveable is written.
            Application.Quit(0);
            return;
        }
        Back();
    }

    /// <summary>Switches forward to the page; nothing happens when it is already shown.</summary>
    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, false, false);
    }

    /// <summary>Goes back to the page on top of the back stack.</summary>
    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string screenId = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(screenId, true, false);
    }

    /// <summary>Goes back to the nearest <paramref name="screenId"/> on the back stack, dropping everything above it; home if it is not there.</summary>
    public void BackTo(string screenId)
    {
        for (int i = backStack.Count - 1; i >= 0; i--)
        {
            if (backStack[i] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(i);
        }
        Home();
    }

    /// <summary>Goes back to the home page and empties the back stack; nothing on the home page.</summary>
    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    /// <summary>
    /// Switches forward to the page as if it had been opened from home: whatever lay between is
    /// dropped, so back from it leads home. Nothing happens when it is already shown.
    /// </summary>
    public void ShowAboveHome(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, false, false);
        if (CurrentScreenId != screenId) return;
        backStack.Clear();
        if (screenId != homeScreenId) backStack.Add(homeScreenId);
    }

    private void Show(string screenId, bool back, bool immediate)
    {
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }

        if (currentScreen != null)
        {
            var leaving = currentScreen;
            leaving.Hide(back, immediate);
            if (!back) backStack.Add(leaving.id);
            OnSwitchingScreens.Invoke(leaving.id, screenId);
        }

        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen.Invoke(screenId);
    }

    private void ClearBackStack() => backStack.Clear();

    private Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
        {
            if (screen != null && screen.id == id) return screen;
        }
        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}
