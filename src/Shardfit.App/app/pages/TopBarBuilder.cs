using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the top bar over every page: one round button at the left (settings at home, back
/// elsewhere, cross-fading, each naming itself when the mouse rests on it), the header beside it,
/// and the coin and star counters at the right. It spans the stage: the column in portrait, the
/// whole window in landscape.
/// </summary>
public static class TopBarBuilder
{
    public const float ButtonSize = 112f;
    public static readonly Vector2 CounterSize = new(214, 84);

    /// <param name="currencies">
    /// When given, the coin counter's label becomes the coins' text of the currency service, refreshed
    /// only when told (spending, the coin flight), so rewards count up as their coins land.
    /// </param>
    public static TopBar Build(RectTransform parent, CurrencyManager? currencies = null)
    {
        var root = Widgets.TopStrip(parent, "top_bar", 0, Metrics.TopBarHeight, 0);
        root.GameObject.SetActive(false);
        TopBar bar = root.GameObject.AddComponent<TopBar>();
        // Across the column in portrait, across the window (and slimmer) in landscape.
        ShapeLayout.On(root, canvas => root.SizeDelta = new Vector2(0f, Metrics.TopBar(canvas.Shape)));

        Button back = Buttons.Round(root, "back_button", Symbol.Back, ButtonSize);
        PlaceLeft((RectTransform)back.Transform);
        back.OnClick.AddListener(() => ScreenManager.Instance?.Back());
        bar.backButton = back.GameObject.AddComponent<CanvasGroup>();
        HoverTip.Add((RectTransform)back.Transform, "Back");

        Button settings = Buttons.Round(root, "settings_button", Symbol.Gear, ButtonSize);
        PlaceLeft((RectTransform)settings.Transform);
        settings.OnClick.AddListener(GamePopups.OpenSettings);
        bar.settingsButton = settings.GameObject.AddComponent<CanvasGroup>();
        HoverTip.Add((RectTransform)settings.Transform, "Settings");

        float counters = 2 * CounterSize.X + 16;
        var header = (RectTransform)UIFactory.CreateUIObject("header", root).Transform;
        header.AnchorMin = new Vector2(0, 0);
        header.AnchorMax = new Vector2(1, 1);
        header.OffsetMin = new Vector2(Metrics.Margin + ButtonSize + 28, 0);
        header.OffsetMax = new Vector2(-(Metrics.Margin + counters + 24), 0);
        bar.headerText = Widgets.FitLabel(header, "", 56, 34, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);

        (RectTransform coinSymbol, Text coinsText) = Counter(root, "coin_counter", Symbol.Coin, -(Metrics.Margin + CounterSize.X + 16));
        bar.coinMarker = coinSymbol;
        bar.coinsText = coinsText;
        (_, Text starsText) = Counter(root, "star_counter", Symbol.Star, -Metrics.Margin);
        starsText.GameObject.SetActive(false);
        starsText.GameObject.AddComponent<CurrencyText>().currencyId = CurrencyIds.Stars;
        starsText.GameObject.SetActive(true);

        if (currencies != null)
        {
            foreach (CurrencyManager.CurrencyInfo info in currencies.currencyInfos)
            {
                if (info.id != CurrencyIds.Coins) continue;
                info.settings.currencyText = coinsText;
                info.settings.autoUpdateCurrencyText = false;
            }
        }

        root.GameObject.SetActive(true);
        return bar;
    }

    private static void PlaceLeft(RectTransform button)
    {
        button.AnchorMin = button.AnchorMax = new Vector2(0, 0.5f);
        button.AnchoredPosition = new Vector2(Metrics.Margin + ButtonSize / 2f, 0);
    }

    /// <summary>A white pill at the right with a symbol and an amount; <paramref name="right"/> is its right edge's offset.</summary>
    private static (RectTransform Symbol, Text Amount) Counter(RectTransform root, string name, Symbol symbol, float right)
    {
        var pill = (RectTransform)UIFactory.CreateUIObject(name, root).Transform;
        pill.AnchorMin = pill.AnchorMax = new Vector2(1, 0.5f);
        pill.Pivot = new Vector2(1, 0.5f);
        pill.SizeDelta = CounterSize;
        pill.AnchoredPosition = new Vector2(right, 0);
        Widgets.Fill(pill, Palette.Card, CounterSize.Y / 2f);

        const float symbolSize = 54, inset = 16;
        var iconRect = Icons.Symbol(pill, "symbol", symbol, symbolSize, Palette.Gold).RectTransform.AtLeft(inset + symbolSize / 2f);

        var amountRect = (RectTransform)UIFactory.CreateUIObject("amount", pill).Transform;
        amountRect.AnchorMin = Vector2.Zero;
        amountRect.AnchorMax = Vector2.One;
        amountRect.OffsetMin = new Vector2(inset + symbolSize + 12, 0);
        amountRect.OffsetMax = new Vector2(-20, 0);
        var amount = Widgets.FitLabel(amountRect, "", 42, 28, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        return (iconRect, amount);
    }
}
