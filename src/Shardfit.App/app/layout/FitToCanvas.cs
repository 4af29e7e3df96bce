using System.Numerics;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Keeps a centred card (a popup, an advert card) at its designed size in canvas units, so it is as
/// large in a landscape window as in a portrait one of the same short side; only a card taller or
/// wider than the canvas leaves room for is scaled down, as a whole, to fit inside the margins. Above
/// and below it keeps clear of the tip strip's height, which in landscape lies beside the card's foot.
/// </summary>
public static class FitToCanvas
{
    /// <summary>A stretched wrapper under <paramref name="parent"/> that the card of <paramref name="cardSize"/> goes into.</summary>
    public static RectTransform Wrapper(RectTransform parent, Vector2 cardSize) => Wrapper(parent, _ => cardSize);

    /// <summary>A wrapper for a card whose size depends on the canvas (its shape, as a rule).</summary>
    public static RectTransform Wrapper(RectTransform parent, Func<Canvas, Vector2> cardSize)
    {
        var fit = UIFactory.CreateStretched("fit", parent);
        fit.Pivot = new Vector2(0.5f, 0.5f);
        ShapeLayout.On(fit, canvas =>
        {
            float scale = Scale(canvas.Size, cardSize(canvas), new Vector2(Metrics.Margin, Metrics.BannerInset + 12f));
            fit.LocalScale = new Vector3(scale, scale, 1f);
        });
        return fit;
    }

    /// <summary>1 when the card fits the canvas within <paramref name="margin"/> (sideways, up and down) on every side, else the largest scale that does.</summary>
    public static float Scale(Vector2 canvas, Vector2 card, Vector2 margin)
    {
        if (!(card.X > 0f) || !(card.Y > 0f)) return 1f;
        float room = MathF.Min((canvas.X - 2f * margin.X) / card.X, (canvas.Y - 2f * margin.Y) / card.Y);
        return MathF.Max(0.1f, MathF.Min(1f, room));
    }
}
