/*
 * Fills a card with a computed picture and lays a caption over it. MakeDusk works out each pixel
 * and returns a texture, so no image file is needed. The widget stretches with the card, so the
 * picture's shown size does not depend on the texture's 256 by 96 pixels.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>A textured image with round corners: a soft gradient picture made in code, with a caption.</summary>
internal sealed class PictureSection : IStartPageSection
{
    public float Height => 300f;

    public void Build(RectTransform area, StartPageBuilder page)
    {
        var card = Widgets.Card(area);
        var pictureRect = (RectTransform)UIFactory.CreateUIObject("picture", card).Transform;
        pictureRect.AnchorMin = Vector2.Zero;
        pictureRect.AnchorMax = Vector2.One;
        pictureRect.OffsetMin = new Vector2(24, 24);
        pictureRect.OffsetMax = new Vector2(-24, -24);
        var picture = pictureRect.GameObject.AddComponent<Image>();
        picture.Texture = MakeDusk(256, 96);
        picture.CornerRadius = Widgets.CardRadius - 12;
        picture.RaycastTarget = false;

        Widgets.Label(pictureRect, "caption", "Pictures join up when every shard is home.", 40,
            StartPageBuilder.TitleFont, Color.White, TextAnchor.MiddleCenter);
    }

    /// <summary>A dusk-coloured gradient with gentle diagonal bands.</summary>
    private static Texture2D MakeDusk(int width, int height)
    {
        var pixels = new Color32[width * height];
        var top = Palette.Hex(0x457B9D);
        var bottom = Palette.Hex(0xE9A178);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Reaches exactly 1 in the last row, which needs a height of at least 2.
                float t = (float)y / (height - 1);
                // Maps the sine to 0..1; along x a band repeats about every 126 pixels (2π /
                // 0.05).
                float band = 0.5f + 0.5f * MathF.Sin((x + y * 1.6f) * 0.05f);
                // The weights add up to 1, so the mix stays in range: the last pixel gets 0.85 +
                // 0.15 * 255 / 256, about 0.999.
                var c = Color.Lerp(top, bottom, t * 0.85f + 0.15f * (float)x / width);
                c = Color.Lerp(c, Color.White, band * 0.10f);
                pixels[y * width + x] = c;
            }
        }
        return Texture2D.FromPixels("dusk", width, height, pixels);
    }
}
