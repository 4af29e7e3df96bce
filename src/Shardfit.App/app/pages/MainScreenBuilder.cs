using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the home page ("main"): the game's title, the shard emblem on a card, and one column of
/// buttons as wide as Play: Play to the bundles, Continue back into the level last played (shown only
/// when there is one, so a fresh game leaves no gap), the daily puzzle, whose caption tells whether
/// today's is solved and the streak, with the round button to the month calendar at its right, and
/// the Gallery of the packs' pictures beside Create, where puzzles are made to order. In portrait all
/// of it stands down the column; in landscape the emblem stands alone at the left and the title with
/// the buttons at its right. Settings open from the top bar's gear, which stands at the home page's corner.
/// </summary>
public static class MainScreenBuilder
{
    private static readonly Vector2 PlaySize = new(640f, 160f), ContinueSize = new(640f, 130f);
    private const float EmblemSize = 460f, LandscapeEmblemSize = 560f, LandscapeGap = 80f;

    /// <summary>The widest the landscape arrangement (emblem, gap, title column) grows.</summary>
    private const float LandscapeContentWidth = 1500f;

    /// <summary>The calendar's round button beside the daily puzzle, and the gap between two buttons on one line.</summary>
    private const float CalendarButtonSize = 130f, LineGap = 20f;

    /// <summary>The daily puzzle's star centre and its caption's room from the pill's ends.</summary>
    private const float DailyStarCentre = 70f, DailyLabelLeft = 112f, DailyLabelRight = 40f;

    /// <summary>Where Play's top stands in portrait, and the gap between the column's rows there.</summary>
    private const float PortraitPlayTop = 940f, PortraitRowGap = 24f;

    /// <summary>
    /// In landscape the body is only 824 units high, so the title and the rows are lower there, which
    /// lets Play, Continue, the daily line and Gallery with Create stand under the title.
    /// </summary>
    private const float LandscapePlayHeight = 150f, LandscapeRowHeight = 110f, LandscapeRowGap = 22f;

    private const float LandscapeTitleHeight = 150f, LandscapeSubtitleHeight = 56f, LandscapeHeaderGap = 24f;
    private const int TitleFont = 150, SubtitleFont = 46, LandscapeTitleFont = 124, LandscapeSubtitleFont = 40;

    private sealed record Parts(RectTransform Content, RectTransform Title, RectTransform Subtitle, RectTransform Emblem, RectTransform Play, RectTransform Continue, RectTransform Daily, RectTransform Calendar, RectTransform Gallery, RectTransform Create)
    {
        public Text TitleText => Title.Find("text")!.GameObject.GetComponent<Text>()!;
        public Text SubtitleText => Subtitle.Find("text")!.GameObject.GetComponent<Text>()!;
    }

    public static MainScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, ScreenIds.Main);
        var body = PageFrame.Body(root);
        var content = UIFactory.CreateStretched("content", body);

        var title = (RectTransform)UIFactory.CreateUIObject("title", content).Transform;
        Widgets.Label(title, "text", "Shardfit", TitleFont, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter).WrapText = false;
        var subtitle = (RectTransform)UIFactory.CreateUIObject("subtitle", content).Transform;
        Widgets.Label(subtitle, "text", "a calm polygon puzzle", SubtitleFont, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter).WrapText = false;

        var emblemArea = (RectTransform)UIFactory.CreateUIObject("emblem_card", content).Transform;
        var card = Widgets.Card(emblemArea);
        var emblem = UIFactory.CreateStretched("emblem", card);
        emblem.OffsetMin = new Vector2(80f, 80f);
        emblem.OffsetMax = new Vector2(-80f, -80f);
        emblem.GameObject.AddComponent<EmblemGraphic>().RaycastTarget = false;

        var play = Buttons.Accent(content, "play_button", "Play", PlaySize, fontSize: 68);

        var continueButton = Buttons.Soft(content, "continue_button", "Continue", ContinueSize, Symbol.Play, fontSize: 52);
        continueButton.GameObject.SetActive(false);

        var daily = Buttons.Soft(content, "daily_button", "Daily puzzle", ContinueSize, Symbol.Star, fontSize: 40);
        // The daily line shares Play's width with the calendar, so its two-line caption takes all the
        // room the star and the round end leave.
        daily.Transform.Find("symbol")!.Rect().AtLeft(DailyStarCentre);
        var dailyLabel = daily.Transform.Find("label")!.Rect();
        dailyLabel.OffsetMin = new Vector2(DailyLabelLeft, 0f);
        dailyLabel.OffsetMax = new Vector2(-DailyLabelRight, 0f);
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
        var layout = ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        // Continue takes a row under Play, so the rows below move when it shows or hides.
        screen.ContinueShownChanged += layout.Arrange;
        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Portrait: title, subtitle, emblem and the buttons down the column. Landscape: the emblem at the
    /// left of a centred band, the title, subtitle and the buttons in a column at its right, the whole
    /// column centred down the body as the emblem is.
    /// </summary>
    private static void Arrange(Parts parts, Canvas canvas)
    {
        if (canvas.Shape == CanvasShape.Portrait)
        {
            parts.Content.StretchToParent();
            parts.TitleText.FontSize = TitleFont;
            parts.SubtitleText.FontSize = SubtitleFont;
            Strip(parts.Title, 130f, 190f, 0f, 1f);
            Strip(parts.Subtitle, 318f, 64f, 0f, 1f);
            parts.Emblem.AnchorMin = parts.Emblem.AnchorMax = new Vector2(0.5f, 1f);
            parts.Emblem.Pivot = new Vector2(0.5f, 1f);
            parts.Emblem.SizeDelta = new Vector2(EmblemSize, EmblemSize);
            parts.Emblem.AnchoredPosition = new Vector2(0f, -420f);
            Column(parts, new Vector2(0.5f, 1f), -PortraitPlayTop, PlaySize.Y, ContinueSize.Y, PortraitRowGap);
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
        parts.Emblem.AnchoredPosition = Vector2.Zero;

        // The title column's share of the band, as anchors, so it keeps to the right of the emblem.
        float from = (LandscapeEmblemSize + LandscapeGap) / width;
        float header = LandscapeTitleHeight + LandscapeSubtitleHeight + LandscapeHeaderGap;
        float total = header + ColumnHeight(parts, LandscapePlayHeight, LandscapeRowHeight, LandscapeRowGap);
        float top = total / 2f;
        parts.TitleText.FontSize = LandscapeTitleFont;
        parts.SubtitleText.FontSize = LandscapeSubtitleFont;
        MiddleStrip(parts.Title, top - LandscapeTitleHeight / 2f, LandscapeTitleHeight, from);
        MiddleStrip(parts.Subtitle, top - LandscapeTitleHeight - LandscapeSubtitleHeight / 2f, LandscapeSubtitleHeight, from);
        Column(parts, new Vector2((from + 1f) / 2f, 0.5f), top - header, LandscapePlayHeight, LandscapeRowHeight, LandscapeRowGap);
    }

    /// <summary>The height of Play and the rows under it, Continue's only while it shows.</summary>
    private static float ColumnHeight(Parts parts, float playHeight, float rowHeight, float gap) =>
        playHeight + (ContinueShown(parts) ? 3 : 2) * (gap + rowHeight);

    private static bool ContinueShown(Parts parts) => parts.Continue.GameObject.ActiveSelf;

    /// <summary>
    /// Play, Continue while it shows, the daily puzzle with the calendar at its right, and Gallery
    /// beside Create, each line as wide as Play and centred on it, <paramref name="gap"/> apart, from
    /// <paramref name="top"/> (up from <paramref name="anchor"/>) down.
    /// </summary>
    private static void Column(Parts parts, Vector2 anchor, float top, float playHeight, float rowHeight, float gap)
    {
        float width = PlaySize.X;
        Resize(parts.Play, new Vector2(width, playHeight)).At(anchor, new Vector2(0f, top - playHeight / 2f));
        float y = top - playHeight - gap - rowHeight / 2f;
        if (ContinueShown(parts))
        {
            Resize(parts.Continue, new Vector2(width, rowHeight)).At(anchor, new Vector2(0f, y));
            y -= rowHeight + gap;
        }
        // The daily puzzle narrows so that it, the gap and the round calendar button make Play's width.
        float daily = width - LineGap - rowHeight;
        Resize(parts.Daily, new Vector2(daily, rowHeight)).At(anchor, new Vector2(-(width - daily) / 2f, y));
        Resize(parts.Calendar, new Vector2(rowHeight, rowHeight)).At(anchor, new Vector2((width - rowHeight) / 2f, y));
        y -= rowHeight + gap;
        float half = (width - LineGap) / 2f;
        Resize(parts.Gallery, new Vector2(half, rowHeight)).At(anchor, new Vector2(-(half + LineGap) / 2f, y));
        Resize(parts.Create, new Vector2(half, rowHeight)).At(anchor, new Vector2((half + LineGap) / 2f, y));
    }

    /// <summary>Sizes a pill button, keeping its ends round.</summary>
    private static RectTransform Resize(RectTransform button, Vector2 size)
    {
        button.SizeDelta = size;
        if (button.GameObject.GetComponent<Image>() is { } face) face.CornerRadius = size.Y / 2f;
        return button;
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

    /// <summary>A strip from the anchor <paramref name="fromX"/> to the right edge, its centre <paramref name="centre"/> above the middle.</summary>
    private static void MiddleStrip(RectTransform rect, float centre, float height, float fromX)
    {
        rect.AnchorMin = new Vector2(fromX, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, centre);
    }
}
