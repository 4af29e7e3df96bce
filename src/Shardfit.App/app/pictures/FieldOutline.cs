using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>Rings a text field in teal while it has the keyboard focus, in the pale track colour otherwise.</summary>
public class FieldOutline : Component
{
    public TextField? field;
    public Image? outline;

    private bool shownFocused = true;

    protected override void Update()
    {
        if (field == null || outline == null) return;
        bool focused = field.IsFocused;
        if (focused == shownFocused) return;
        shownFocused = focused;
        outline.Color = focused ? Palette.Accent : Palette.Track;
    }
}
