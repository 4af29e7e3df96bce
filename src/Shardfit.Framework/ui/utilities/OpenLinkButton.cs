using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>Opens <see cref="url"/> through the platform's opener when the button on this object is clicked.</summary>
public class OpenLinkButton : Component
{
    public string url = "";

    protected override void Start()
    {
        Button? button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"[OpenLinkButton] There is no Button component on {GameObject.Name}.");
            return;
        }
        button.OnClick.AddListener(OpenLink);
    }

    private void OpenLink()
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"[OpenLinkButton] {GameObject.Name} has no url to open.");
            return;
        }
        Application.OpenUrl(url);
    }
}
