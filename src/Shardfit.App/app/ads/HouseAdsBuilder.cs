using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the desktop's local advertising service and its house content: the tip strip along the
/// bottom (<see cref="Metrics.BannerInset"/> high) and the two full-screen cards, above every page and popup
/// built before it. The scene sets the returned service as <see cref="Advertising.Service"/>.
/// </summary>
public static class HouseAdsBuilder
{
    public static readonly string[] Tips =
    [
        "Pieces snap to the grid when you let go.",
        "Stuck? A hint shows where one piece belongs.",
        "Drag a placed piece off the board to try again.",
        "The first time you finish a level, you earn a star.",
        "Stars open new packs of levels.",
        "Press Esc to go back a page.",
        "Your progress is saved as you play.",
    ];

    private const float CardWidth = PopupFrame.Width;
    private const float RingSize = 300f;
    private const float RingThickness = 14f;

    /// <summary>Builds the service under <paramref name="canvasRoot"/> (stretched over it, drawn last).</summary>
    public static LocalAdvertisingService Build(RectTransform canvasRoot)
    {
        var root = UIFactory.CreateStretched("house_ads", canvasRoot);
        root.GameObject.SetActive(false);

        var (bannerGroup, bannerText) = Banner(root);
        var interstitial = Interstitial(root);
        var rewarded = Rewarded(root);

        var service = root.GameObject.AddComponent<LocalAdvertisingService>();
        service.advertiserName = "Shardfit";
        service.tips = Tips.ToList();
        service.bannerGroup = bannerGroup;
        service.bannerText = bannerText;
        service.interstitialCard = interstitial.Group;
        service.interstitialText = interstitial.Body;
        service.interstitialCloseButton = interstitial.Close;
        service.interstitialCloseLabel = interstitial.CloseLabel;
        service.rewardedCard = rewarded.Group;
        service.rewardedRing = rewarded.Ring;
        service.rewardedSecondsText = rewarded.Seconds;
        service.rewardedSkipButton = rewarded.Skip;

        interstitial.Close.OnClick.AddListener(service.CloseInterstitial);
        rewarded.Skip.OnClick.AddListener(service.SkipRewardedVideo);
        root.GameObject.SetActive(true);
        return service;
    }

    private static (CanvasGroup, Text) Banner(RectTransform root)
    {
        var strip = (RectTransform)UIFactory.CreateUIObject("banner", root).Transform;
        strip.Pivot = new Vector2(0.5f, 0f);
        ShapeLayout.On(strip, canvas => ArrangeBanner(strip, canvas));
        var group = strip.GameObject.AddComponent<CanvasGroup>();

        var shadow = UIFactory.CreateStretched("shadow", strip);
        shadow.OffsetMax = new Vector2(0f, 10f);
        Widgets.Fill(shadow, Palette.Shadow).EdgeSoftness = 10f;

        // The strip takes the taps that land on it, as a real banner would.
        var background = UIFactory.CreateStretched("background", strip);
        background.GameObject.AddComponent<Image>().Color = Palette.Card;

        var badge = Placement.Anchored(strip, "badge", new Vector2(0f, 0.5f), new Vector2(104f, 56f), new Vector2(Metrics.Margin + 52f, 0f));
        Widgets.Fill(badge, Palette.Accent, 28f);
        Widgets.Label(badge, "label", "TIP", 32, Fonts.Bold, Palette.Card, TextAnchor.MiddleCenter);

        var textArea = (RectTransform)UIFactory.CreateUIObject("tip", strip).Transform;
        textArea.AnchorMin = Vector2.Zero;
        textArea.AnchorMax = Vector2.One;
        textArea.OffsetMin = new Vector2(Metrics.Margin + 104f + 32f, 8f);
        textArea.OffsetMax = new Vector2(-Metrics.Margin, -8f);
        var text = Widgets.Label(textArea, "text", Tips[0], 38, Fonts.Regular, Palette.Ink, TextAnchor.MiddleLeft);
        text.WrapText = true;
        // The strip lies above the popups, so it dims with the page under an open dialog.
        PopupVeil.Over(strip);
        return (group, text);
    }

    /// <summary>
    /// Portrait: along the bottom of the column. Landscape: along the bottom of the side column, under
    /// the game page's tray, so the board can take the window's whole height beside it.
    /// </summary>
    private static void ArrangeBanner(RectTransform strip, Canvas canvas)
    {
        bool landscape = canvas.Shape == CanvasShape.Landscape;
        float width = landscape ? canvas.Size.X - Metrics.LandscapeSideColumnLeft(canvas.Size.X) + Metrics.Margin / 2f : canvas.ReferenceResolution.X;
        strip.AnchorMin = strip.AnchorMax = new Vector2(landscape ? 1f : 0.5f, 0f);
        strip.Pivot = new Vector2(landscape ? 1f : 0.5f, 0f);
        strip.SizeDelta = new Vector2(width, Metrics.BannerInset);
        strip.AnchoredPosition = Vector2.Zero;
    }

    private sealed record InterstitialParts(CanvasGroup Group, Text Body, Button Close, Text CloseLabel);

    private static InterstitialParts Interstitial(RectTransform root)
    {
        var (group, card) = FullScreenCard(root, "interstitial", 940f);
        Header(card, "A word from Shardfit", "Take a breath");
        ShardRow(card, -330f);

        var bodyArea = Placement.Anchored(card, "body", new Vector2(0.5f, 1f), new Vector2(CardWidth - 2 * Metrics.Margin, 220f), new Vector2(0f, -530f));
        var body = Widgets.Label(bodyArea, "text", Tips[0], 50, Fonts.Regular, Palette.Ink, TextAnchor.MiddleCenter);
        body.WrapText = true;

        var (close, closeLabel) = ActionButton(card, "close", "Close", 480f);
        return new InterstitialParts(group, body, close, closeLabel);
    }

    /// <summary>Skipping gives nothing, and the button says so before it is pressed.</summary>
    public const string SkipLabel = "Skip and lose the reward";

    private sealed record RewardedParts(CanvasGroup Group, ProgressRing Ring, Text Seconds, Button Skip);

    private static RewardedParts Rewarded(RectTransform root)
    {
        var (group, card) = FullScreenCard(root, "rewarded", 980f);
        Header(card, "A word from Shardfit", "A short pause");

        var note = Placement.Anchored(card, "note", new Vector2(0.5f, 1f), new Vector2(CardWidth - 2 * Metrics.Margin, 80f), new Vector2(0f, -300f));
        Widgets.Label(note, "text", "Stay to the end for your reward.", 44, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter);

        var ringRect = Placement.Anchored(card, "ring", new Vector2(0.5f, 1f), new Vector2(RingSize, RingSize), new Vector2(0f, -400f - RingSize / 2f));
        var ring = Ring(ringRect);
        var seconds = Widgets.Label(ringRect, "seconds", "5", 110, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);

        var (skip, _) = ActionButton(card, "skip", SkipLabel, 600f, secondary: true);
        return new RewardedParts(group, ring, seconds, skip);
    }

    /// <summary>A track circle and two half arcs, each clipped to its side of the ring, turned by the <see cref="ProgressRing"/>.</summary>
    private static ProgressRing Ring(RectTransform ringRect)
    {
        float radius = RingSize / 2f - RingThickness;
        var track = UIFactory.CreateStretched("track", ringRect).GameObject.AddComponent<UILine>();
        track.Color = Palette.Hex(0xECE7DF);
        track.thickness = RingThickness;
        track.lineRoundness = 2;
        track.RaycastTarget = false;
        track.SetPoints(ArcPoints.Around(radius, 0f, 360f, 72));

        Transform Half(string name, float windowMinX, float arcFrom)
        {
            var window = (RectTransform)UIFactory.CreateUIObject(name, ringRect).Transform;
            window.AnchorMin = new Vector2(windowMinX, 0f);
            window.AnchorMax = new Vector2(windowMinX + 0.5f, 1f);
            window.SizeDelta = Vector2.Zero;
            window.GameObject.AddComponent<RectMask2D>();
            var spinner = (RectTransform)UIFactory.CreateUIObject("arc", window).Transform;
            // The arc turns about the ring's centre, whichever side its window is on.
            spinner.AnchorMin = spinner.AnchorMax = new Vector2(windowMinX == 0f ? 1f : 0f, 0.5f);
            spinner.SizeDelta = new Vector2(RingSize, RingSize);
            var arc = spinner.GameObject.AddComponent<UILine>();
            arc.Color = Palette.Accent;
            arc.thickness = RingThickness;
            // One triangle per fan fills the joins, while a 180° cap of one triangle is flat: no cap
            // peeks out of the window at the arc's hidden end.
            arc.lineRoundness = 1;
            arc.RaycastTarget = false;
            arc.SetPoints(ArcPoints.Around(radius, arcFrom, arcFrom + 180f, 90));
            return spinner;
        }

        var ring = ringRect.GameObject.AddComponent<ProgressRing>();
        // The first half sweeps clockwise from twelve to six on the right, the second from six to twelve on the left.
        ring.firstHalf = Half("first_half", 0.5f, -90f);
        ring.secondHalf = Half("second_half", 0f, 90f);
        ring.SetProgress(0f);
        return ring;
    }

    /// <summary>An opaque paper screen that blocks everything below, with a white card in the middle.</summary>
    private static (CanvasGroup, RectTransform) FullScreenCard(RectTransform root, string name, float height)
    {
        var screen = UIFactory.CreateStretched(name, root);
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        screen.GameObject.AddComponent<Image>().Color = Palette.Background;
        var box = Placement.Anchored(FitToCanvas.Wrapper(screen, new Vector2(CardWidth, height)), "box",
            new Vector2(0.5f, 0.5f), new Vector2(CardWidth, height), new Vector2(0f, Metrics.BannerInset / 2f));
        var card = Widgets.Card(box);
        return (group, card);
    }

    private static void Header(RectTransform card, string advertiser, string title)
    {
        var from = Placement.Anchored(card, "advertiser", new Vector2(0.5f, 1f), new Vector2(CardWidth - 2 * Metrics.Margin, 60f), new Vector2(0f, -Metrics.Margin - 30f));
        Widgets.Label(from, "text", advertiser, 36, Fonts.Bold, Palette.AccentDark, TextAnchor.MiddleCenter);
        var heading = Placement.Anchored(card, "title", new Vector2(0.5f, 1f), new Vector2(CardWidth - 2 * Metrics.Margin, 110f), new Vector2(0f, -Metrics.Margin - 130f));
        Widgets.Label(heading, "text", title, 76, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
    }

    /// <summary>A calm row of the shard colours, as a little picture.</summary>
    private static void ShardRow(RectTransform card, float y)
    {
        const float size = 84f, gap = 26f;
        float width = Palette.Shards.Length * size + (Palette.Shards.Length - 1) * gap;
        for (int i = 0; i < Palette.Shards.Length; i++)
        {
            var shard = Placement.Anchored(card, "shard_" + i, new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(-width / 2f + size / 2f + i * (size + gap), y));
            shard.LocalRotationZ = i % 2 == 0 ? 45f : 0f;
            Widgets.Fill(shard, Palette.Shards[i], 18f);
        }
    }

    private static (Button, Text) ActionButton(RectTransform card, string name, string label, float width, bool secondary = false)
    {
        var size = new Vector2(width, Metrics.ButtonHeight - 10f);
        var button = secondary ? Buttons.Soft(card, name, label, size) : Buttons.Accent(card, name, label, size);
        button.Rect().AtBottom(Metrics.Margin + size.Y / 2f);
        return (button, button.Transform.Find("label")!.GameObject.GetComponent<Text>()!);
    }
}
