using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the pack row template: a white card with the pack's name, its description, and either the
/// progress (text on the right of the name, a bar along the bottom) or, while locked, a soft veil and a
/// price pill with a lock and the coin or star sign.
/// </summary>
public static class PackListItemBuilder
{
    public const float Height = 300f;
    public const float Inset = 44f;
    /// <summary>How a locked pack opens, under its description.</summary>
    public const string CoinsHint = "Click to unlock it with coins";
    public const string StarsHint = "Opens once you hold enough stars";

    private const float SignWidth = 260f, SignHeight = 76f, NameTop = 30f, NameHeight = 76f;

    // The description takes two lines at most, clear of the bar or the unlock line beneath it.
    private const float DescriptionTop = NameTop + NameHeight + 4f, DescriptionHeight = 92f;
    private const int DescriptionSize = 34;

    // Where the price's amount sits in its pill, after the lock and the coin or star.
    private const float PriceTextLeft = 136f, PriceTextRight = 30f;

    /// <summary>Tints of a row's card: a gentle grey while pressed.</summary>
    public static readonly ColorBlock RowTints = new(
        Color.White,
        new Color(0.91f, 0.915f, 0.915f, 1f),
        new Color(0.84f, 0.85f, 0.85f, 1f),
        new Color(0.90f, 0.90f, 0.90f, 1f));

    /// <summary>An inactive row template under <paramref name="parent"/>; the bundle screen's pools copy it.</summary>
    public static PackListItem Build(RectTransform parent, string name = "pack_list_item")
    {
        var root = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        root.GameObject.SetActive(false);
        root.SizeDelta = new Vector2(1080f - 2f * Metrics.Margin, Height);
        var card = Widgets.Card(root);

        var nameStrip = Strip(card, "name", NameTop, NameHeight, Inset, Inset + SignWidth + 16f);
        var nameText = Widgets.Label(nameStrip, "text", "", 50, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);
        ShrinkToFit.On(nameText, 34);

        var descriptionStrip = Strip(card, "description", DescriptionTop, DescriptionHeight, Inset, Inset);
        var descriptionText = Widgets.Label(descriptionStrip, "text", "", DescriptionSize, Fonts.Regular, Palette.SoftInk, TextAnchor.UpperLeft);
        descriptionText.LineSpacing = 1.05f;

        // The progress: one object for the text and the bar, shown while the pack is open.
        var progress = UIFactory.CreateStretched("progress", card);
        var progressStrip = SignBox(progress, "progress_text");
        var progressText = Widgets.Label(progressStrip, "text", "", 44, Fonts.Bold, Palette.AccentDark, TextAnchor.MiddleRight);
        progressText.WrapText = false;
        var track = BottomStrip(progress, "track", 38f, 20f);
        var bar = Widgets.ProgressTrack(track, progress.GameObject, 10f, 0f);

        // The locked look: a veil over the card and the price pill on top of it.
        var locked = UIFactory.CreateStretched("locked", card);
        Widgets.Fill(UIFactory.CreateStretched("veil", locked), Palette.Veil with { A = 0.38f }, Widgets.CardRadius);
        var pill = SignBox(locked, "price");
        Widgets.Fill(pill, Palette.Badge, SignHeight / 2f);
        Icons.Symbol(pill, "lock", Symbol.Lock, 44f, Palette.Quiet).RectTransform.AtLeft(44f);
        var coins = PriceSign(locked, "coins", CoinsHint, sign => Icons.Coin(sign, "coin", 50f).RectTransform, out var coinsAmount);
        var stars = PriceSign(locked, "stars", StarsHint, sign => Icons.Star(sign, "star", 50f).RectTransform, out var starsAmount);
        // The pill hugs the lock, the sign and the amount.
        var hug = locked.GameObject.AddComponent<HugText>();
        hug.pills = [pill, (RectTransform)coinsAmount.Transform.Parent!.Parent!, (RectTransform)starsAmount.Transform.Parent!.Parent!];
        hug.texts = [coinsAmount, starsAmount];
        hug.fixedWidth = PriceTextLeft + PriceTextRight;
        hug.minWidth = SignHeight * 2.5f;

        var row = root.GameObject.AddComponent<PackListItem>();
        row.nameText = nameText;
        row.descriptionText = descriptionText;
        row.progressBarContainer = bar;
        row.progressText = progressText;
        row.lockedContainer = locked.GameObject;
        row.coinsLockedContainer = coins;
        row.starsLockedContainer = stars;
        row.coinsUnlockAmountText = coinsAmount;
        row.starsUnlockAmountText = starsAmount;
        var button = root.GameObject.AddComponent<Button>();
        button.Colors = RowTints;
        button.TargetGraphic = card.GameObject.GetComponent<Image>();
        return row;
    }

    private static RectTransform Strip(RectTransform card, string name, float top, float height, float left, float right)
    {
        var strip = Widgets.TopStrip(card, name, top, height, 0f);
        strip.OffsetMin = strip.OffsetMin with { X = left };
        strip.OffsetMax = strip.OffsetMax with { X = -right };
        return strip;
    }

    // A strip across the card inside its insets, its bottom edge <bottom> above the card's.
    private static RectTransform BottomStrip(RectTransform parent, string name, float bottom, float height)
    {
        var strip = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(-2f * Inset, height);
        strip.AnchoredPosition = new Vector2(0f, bottom);
        return strip;
    }

    // The box at the right end of the name line, shared by the progress text and the price pill.
    private static RectTransform SignBox(RectTransform parent, string name)
    {
        var box = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(1f, 1f);
        box.SizeDelta = new Vector2(SignWidth, SignHeight);
        box.AnchoredPosition = new Vector2(-Inset + 12f, -(NameTop + (NameHeight - SignHeight) / 2f));
        return box;
    }

    // One kind of price: its sign and amount in the pill, and a line on how it opens where the bar would be.
    private static GameObject PriceSign(RectTransform locked, string name, string hint, Func<RectTransform, RectTransform> icon, out Text amount)
    {
        var sign = UIFactory.CreateStretched(name, locked);
        var inPill = SignBox(sign, "price");
        icon(inPill).AtLeft(104f);
        var amountBox = UIFactory.CreateStretched("amount", inPill);
        amountBox.OffsetMin = new Vector2(PriceTextLeft, 0f);
        amountBox.OffsetMax = new Vector2(-PriceTextRight, 0f);
        amount = Widgets.Label(amountBox, "text", "", 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleLeft);
        amount.WrapText = false;

        var hintStrip = BottomStrip(sign, "hint", 26f, 46f);
        Widgets.Label(hintStrip, "text", hint, 34, Fonts.Bold, Palette.AccentDark, TextAnchor.MiddleLeft).WrapText = false;
        return sign.GameObject;
    }
}
