namespace korvel;

/// <summary>One entry of the popup list: an id and the popup it opens.</summary>
public class PopupInfo
{
    public string popupId = "";
    public Popup? popup;

    public PopupInfo() { }

    public PopupInfo(string popupId, Popup popup)
    {
        this.popupId = popupId;
        this.popup = popup;
    }
}
