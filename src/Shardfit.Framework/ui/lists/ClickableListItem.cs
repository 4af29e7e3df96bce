using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>A list row that reports clicks on its button with its index and data object.</summary>
public class ClickableListItem : UIWidget
{
    private Button? button;
    private bool buttonLookedUp;

    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The button on this row's object, looked up on first use.</summary>
    protected Button? Button
    {
        get
        {
            if (!buttonLookedUp)
            {
                button = GetComponent<Button>();
                buttonLookedUp = true;
            }
            return button;
        }
    }

    protected override void Start()
    {
        if (Button == null)
        {
            Log.Error("[ClickableListItem] There is no Button component on this GameObject.");
            return;
        }
        Button.OnClick.AddListener(OnClicked);
    }

    private void OnClicked()
    {
        if (OnListItemClicked == null)
        {
            Log.Warning($"[ClickableListItem] OnListItemClicked has not been set on object {GameObject.Name}");
            return;
        }
        OnListItemClicked(Index, Data);
    }
}
