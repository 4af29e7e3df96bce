using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the home page ("main"): the game's title, the shard emblem on a card, a big Play button to
/// the bundles, below it the daily puzzle, whose caption tells whether today's is solved and the
/// streak, with the round button to the month calendar beside it, the Gallery of the packs' pictures and Create, where puzzles are made to order, side by
/// side, and last Continue, back into the level last played (shown only when there is one, so a fresh
/// game leaves no gap); in portrait one above the other, in landscape the emblem with Gallery and
/// Create under it at the left and the title with its buttons at the right. Settings open from the
/// top bar's gear, which stands at the home page's corner.
/// </summary>
public static class MainScreenBuilder
{
    private static readonly Vector2 PlaySize = new(640f, 160f), ContinueSize = new(640f, 130f);
    private const float EmblemSize = 460f, LandscapeEmblemSize = 560f, LandscapeGap = 80f;

    /// <summary>The widest the landscape arrangement (emblem, gap, title column) grows.</summary>
    private const float LandscapeContentWidth = 1500f;

    /// <summary>The calendar's round button beside the daily puzzle, and the gap between them.</summary>
    private const float CalendarButtonSize = 130f, CalendarGap = 20f;

    /// <summary>The daily puzzle stands this far left of the middle, so that it and the calendar button are centred together.</summary>
    private const float DailyShift = (CalendarButtonSize + CalendarGap) / 2f;

    /// <summary>Where the calendar button's centre stands from the daily puzzle's middle line.</summary>
    private static readonly float CalendarOffset = ContinueSize.X / 2f - DailyShift + CalendarGap + CalendarButtonSize / 2f;

    private sealed record Parts(RectTransform Content, RectTransform Title, RectTransform Subtitle, RectTransform Emblem, RectTransform Play, RectTransform Continue, RectTransform Daily, RectTransform Calendar, RectTransform Gallery, RectTransform Create);

    /// <summary>The gap between Gallery and Create, which share a line.</summary>
    private const float PairGap = 20f;

    public static MainScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, ScreenIds.Main);
        var body = PageFrame.Body(root);
        var content = UIFactory.CreateStretched("content", body);

        var title = (RectTransform)UIFactory.CreateUIObject("title", content).Transform;
        Widgets.Label(title, "text", "Shardfit", 150, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter).WrapText = false;
        var subtitle = (RectTransform)UIFactory.CreateUIObject("subtitle", content).Transform;
        Widgets.Label(subtitle, "text", "a calm polygon puzzle", 46, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter).WrapText = false;

        var emblemArea = (RectTransform)UIFactory.CreateUIObject("emblem_card", content).Transform;
        var card = Widgets.Card(emblemArea);
        var emblem = UIFactory.CreateStretched("emblem", card);
        emblem.OffsetMin = new Vector2(80f, 80f);
        emblem.OffsetMax = new Vector2(-80f, -80f);
        emblem.GameObject.AddComponent<EmblemGraphic>().RaycastTarget = false;

        var play = Buttons.Accent(content, "play_button", "Play", PlaySize, fontSize: 68);

        var continueButton = Buttons.Soft(content, "continue_button", "Continue", ContinueSize, Symbol.Play, fontSize: 52);
        continueButton.GameObject.SetActive(false);

        var daily = Buttons.Soft(content, "daily_button", "Daily puzzle", ContinueSize, Symbol.Star, fontSize: 44);
        var calendar = Buttons.SoftRound(content, "calendar_button", Symbol.Calendar, CalendarButtonSize);
        HoverTip.Add((RectTransform)calendar.Transform, "Calendar");
        calendar.OnClick.AddListener(() => ScreenManager.Instance.Show(ScreenIds.Calendar));
        var gallery = Buttons.Soft(content, "gallery_button", "Gallery", ContinueSize, fontSize: 52);
        gallery.OnClick.AddListener(() => ScreenManager.Instance.Show(ScreenIds.Gallery));
        var create = Buttons.Soft(content, "create_button", "Create", ContinueSize, fontSize: 52);
        create.OnClick.AddListener(() => ScreenManager.Instance.Show(ScreenIds.Create));

        var screen = PageFrame.AddScreen<MainScreen>(root, ScreenIds.Main);
        screen.dailyCaption = daily.Transform.Find("label")!.GameObject.GetComponent<Text>();
        daily.OnClick.AddListener(() => DailyLauncher.Open(GameManager.Instance.Today()));
        play.OnClick.AddListener(() => ScreenManager.Instance.Show(ScreenIds.Bundles));
        screen.continueButton = continueButton;
        continueButton.OnClick.AddListener(screen.OnContinueClicked);

        var parts = new Parts(content, title, subtitle, emblemArea, play.Rect(), continueButton.Rect(), daily.Rect(), calendar.Rect(), gallery.Rect(), create.Rect());
        ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Portrait: title, subtitle, emblem and the buttons down the column. Landscape: the emblem at the
    /// left of a centred band, the title, subtitle and the buttons in a column at its right.
    /// </summary>
    private static void Arrange(Parts parts, Canvas canvas)
    {
        if (canvas.Shape == CanvasShape.Portrait)
        {
            parts.Content.StretchToParent();
            Strip(parts.Title, 130f, 190f, 0f, 1f);
            Strip(parts.Subtitle, 318f, 64f, 0f, 1f);
            parts.Emblem.AnchorMin = parts.Emblem.AnchorMax = new Vector2(0.5f, 1f);
            parts.Emblem.Pivot = new Vector2(0.5f, 1f);
            parts.Emblem.SizeDelta = new Vector2(EmblemSize, EmblemSize);
            parts.Emblem.AnchoredPosition = new Vector2(0f, -420f);
            parts.Play.CentreFromTop(1020f);
            parts.Daily.At(new Vector2(0.5f, 1f), new Vector2(-DailyShift, -1187f));
            parts.Calendar.At(new Vector2(0.5f, 1f), new Vector2(CalendarOffset, -1187f));
            // Gallery and Create share a line as wide as the buttons above.
            float half = (ContinueSize.X - PairGap) / 2f;
            parts.Gallery.SizeDelta = parts.Create.SizeDelta = new Vector2(half, ContinueSize.Y);
            parts.Gallery.At(new Vector2(0.5f, 1f), new Vector2(-(half + PairGap) / 2f, -1339f));
            parts.Create.At(new Vector2(0.5f, 1f), new Vector2((half + PairGap) / 2f, -1339f));
            parts.Continue.CentreFromTop(1491f);
            return;
        }

        float width = MathF.Min(canvas.Size.X - 2f * Metrics.Margin, LandscapeContentWidth);
        parts.Content.AnchorMin = new Vector2(0.5f, 0f);
        parts.Content.AnchorMax = new Vector2(0.5f, 1f);
        parts.Content.Pivot = new Vector2(0.5f, 0.5f);
        parts.Content.SizeDelta = new Vector2(width, 0f);
        parts.Content.AnchoredPosition = Vector2.Zero;

        parts.Emblem.AnchorMin = parts.Emblem.AnchorMax = parts.Emblem.Pivot = new Vector2(0f, 0.5f);
        parts.Emblem.SizeDelta = new Vector2(LandscapeEmblemSize, LandscapeEmblemSize);
        // Gallery and Create share a line under the emblem, as wide as it, the three centred down the band's left.
        const float pairTop = 30f;
        parts.Emblem.AnchoredPosition = new Vector2(0f, (pairTop + ContinueSize.Y) / 2f);
        float pair = (LandscapeEmblemSize - PairGap) / 2f, pairY = -(LandscapeEmblemSize + pairTop) / 2f;
        parts.Gallery.SizeDelta = parts.Create.SizeDelta = new Vector2(pair, ContinueSize.Y);
        parts.Gallery.At(new Vector2(0f, 0.5f), new Vector2(pair / 2f, pairY));
        parts.Create.At(new Vector2(0f, 0.5f), new Vector2(LandscapeEmblemSize - pair / 2f, pairY));

        // The title column's share of the band, as anchors, so it keeps to the right of the emblem.
        float from = (LandscapeEmblemSize + LandscapeGap) / width;
        // Down the column: title, subtitle, Play, the daily puzzle and Continue, all inside the
        // body's 824 units.
        Strip(parts.Title, 30f, 190f, from, 1f);
        Strip(parts.Subtitle, 218f, 64f, from, 1f);
        var column = new Vector2((from + 1f) / 2f, 1f);
        const float playTop = 320f, gap = 30f;
        parts.Play.At(column, new Vector2(0f, -(playTop + PlaySize.Y / 2f)));
        float dailyY = -(playTop + PlaySize.Y + gap + ContinueSize.Y / 2f);
        parts.Daily.At(column, new Vector2(-DailyShift, dailyY));
        parts.Calendar.At(column, new Vector2(CalendarOffset, dailyY));
        parts.Continue.At(column, new Vector2(0f, -(playTop + PlaySize.Y + 2f * gap + ContinueSize.Y * 1.5f)));
    }

    /// <summary>A strip between the anchors <paramref name="fromX"/>..<paramref name="toX"/> of the width, <paramref name="top"/> below the top.</summary>
    private static void Strip(RectTransform rect, float top, float height, float fromX, float toX)
    {
        rect.AnchorMin = new Vector2(fromX, 1f);
        rect.AnchorMax = new Vector2(toX, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(fromX == 0f && toX == 1f ? -2f * Metrics.Margin : 0f, height);
        rect.AnchoredPosition = new Vector2(0f, -top);
    }
}
