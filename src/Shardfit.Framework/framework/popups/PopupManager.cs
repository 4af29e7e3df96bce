using ShardEngine;

namespace korvel;

/// <summary>
/// Opens popups by id with input values, keeps the stack of open popups (last one on top), and
/// closes the topmost one for the device back key.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>Every popup of the scene; lookups take the first entry with an equal id.</summary>
    public List<PopupInfo> popupInfos = new();

    private List<Popup> activePopups = new();

    /// <summary>The open popups in the order they were opened; the last one is the topmost.</summary>
    public IReadOnlyList<Popup> ActivePopups => activePopups;

    protected override void Awake()
    {
        base.Awake();
        activePopups = new List<Popup>();
        foreach (var info in popupInfos)
        {
            if (info.popup == null) continue;
            info.popup.Initialize();
        }
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    /// <summary>Opens the popup <paramref name="id"/>; a popup that is not hidden ignores it and the callback is dropped.</summary>
    public void Show(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        if (popup.Show(inData, popupClosed)) activePopups.Add(popup);
    }

    /// <summary>Hides the advert banner, then opens the popup (for dialogs the banner must not cover).</summary>
    public void ShowNoAd(string id)
    {
        PopupBanner.Hide();
        Show(id);
    }

    /// <summary>
    /// The device back key: closes the topmost popup if it allows that. True whenever a popup is open,
    /// so a popup the key may not close still swallows it.
    /// </summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top == null)
        {
            // A destroyed popup reads as absent; drop it so it cannot swallow every key from now on.
            activePopups.RemoveAt(activePopups.Count - 1);
            return CloseActivePopup();
        }
        if (top.CanAndroidBackClosePopup) top.Hide(true);
        return true;
    }

    /// <summary>Called by a popup as it starts hiding: it leaves the stack of open popups.</summary>
    public void OnPopupHiding(Popup popup)
    {
        for (int i = activePopups.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(activePopups[i], popup))
            {
                activePopups.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Whether the popup with this id is open (showing, shown or still in the stack).</summary>
    public bool IsPopupActive(string id)
    {
        var popup = GetPopupById(id);
        return popup != null && activePopups.Contains(popup);
    }

    private Popup? GetPopupById(string id)
    {
        foreach (var info in popupInfos)
        {
            if (string.Equals(info.popupId, id, StringComparison.Ordinal)) return info.popup;
        }
        return null;
    }
}
