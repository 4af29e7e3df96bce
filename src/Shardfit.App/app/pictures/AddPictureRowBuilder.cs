/*
 * Lays out a text field that fills the row up to a fixed-width button, and sends both Enter and a
 * click through one local handler. That handler normalizes the text and passes the path to the
 * inbox, which imports it on a worker and reports back later. The field is therefore cleared in
 * the callback, not when the path is submitted.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the Create page's row for adding a picture by its path: a text field ("add_picture_field")
/// and the Add button ("add_picture_button"). Enter in the field or the button opens the file as a
/// drop would; the field empties once the picture is taken.
/// </summary>
public static class AddPictureRowBuilder
{
    /// <summary>
    /// Build applies Height to the button alone and sets no size on the row, so its caller has to.
    /// </summary>
    public const float Height = 110f, ButtonWidth = 200f, Gap = 20f;
    public const string Placeholder = "Path of a PNG or JPEG file, or drop one here";

    public static (RectTransform Row, TextField Field) Build(RectTransform parent, PictureInbox inbox)
    {
        var row = (RectTransform)UIFactory.CreateUIObject("add_picture", parent).Transform;

        var area = (RectTransform)UIFactory.CreateUIObject("add_picture_field", row).Transform;
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = Vector2.Zero;
        // Stops the field 220 units (200 + 20) short of the row's right edge, leaving room for the
        // button and the gap.
        area.OffsetMax = new Vector2(-(ButtonWidth + Gap), 0f);
        var outline = area.GameObject.AddComponent<Image>();
        outline.Color = Palette.Track;
        outline.CornerRadius = 30f;
        // Inset 4 units over the outline, so only a 4-unit ring of it shows; the corner radius
        // drops from 30 to 26 to keep that ring even.
        var face = UIFactory.CreateStretched("face", area);
        face.OffsetMin = new Vector2(4f, 4f);
        face.OffsetMax = new Vector2(-4f, -4f);
        Widgets.Fill(face, Palette.Card, 26f);

        var view = UIFactory.CreateStretched("view", area);
        view.OffsetMin = new Vector2(30f, 8f);
        view.OffsetMax = new Vector2(-30f, -8f);
        // Clips long paths, which stay on one line because wrapping is off.
        view.GameObject.AddComponent<RectMask2D>();
        var placeholder = Widgets.Label(view, "placeholder", Placeholder, 34, Fonts.Regular, Palette.Quiet, TextAnchor.MiddleLeft);
        placeholder.WrapText = false;
        var label = Widgets.Label(view, "text", "", 38, Fonts.Regular, Palette.Ink, TextAnchor.MiddleLeft);
        label.WrapText = false;
        var caretRect = (RectTransform)UIFactory.CreateUIObject("caret", view).Transform;
        caretRect.SizeDelta = new Vector2(4f, 54f);
        var caret = Widgets.Fill(caretRect, Palette.Ink);

        var field = area.GameObject.AddComponent<TextField>();
        field.label = label;
        field.placeholder = placeholder;
        field.caret = caret;
        var look = area.GameObject.AddComponent<FieldOutline>();
        look.field = field;
        look.outline = outline;

        var add = Buttons.Accent(row, "add_picture_button", "Add", new Vector2(ButtonWidth, Height), fontSize: 46);
        add.Rect().AtRight(ButtonWidth / 2f);

        void Open(string typed)
        {
            string path = PicturePath.Normalize(typed);
            // Blank text, or just a pair of quotes, normalizes to empty and is ignored without a
            // notice.
            if (path.Length == 0) return;
            // Compares with the raw text, not the normalized path, so quoted input still matches;
            // anything typed during the import survives, as does a refused path.
            inbox.Open(path, taken => { if (taken && field.Value == typed) field.Value = ""; });
        }
        field.OnSubmit.AddListener(Open);
        add.OnClick.AddListener(() => Open(field.Value));
        return (row, field);
    }
}
