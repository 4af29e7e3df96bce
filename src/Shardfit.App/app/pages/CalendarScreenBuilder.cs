using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the calendar of the daily puzzles ("calendar"): the month's name between the arrows to the
/// month before and after, a white card with the weekdays from Monday and up to six weeks of days, and
/// under it a key to the marks, the month's count with the streak and a line on missed days. In
/// portrait all of it stands down the column; in landscape the card stands at the left, as tall as the
/// page allows, and the month, the key and the lines in a column at its right.
/// </summary>
public static class CalendarScreenBuilder
{
    public static readonly string[] WeekdayNames = ["Mon", "Tue", "Wed", "Thu", "Fri", "Sat", "Sun"];

    public const string MissedDaysNote = "Play a missed day by choosing it: it counts as solved, but not for the streak.";

    private const float CardPadding = 24f, HeadingHeight = 64f, ArrowSize = 120f, LandscapeGap = 72f;
    private const float PortraitPitch = 134f, LandscapeColumnWidth = 620f;

    private const float KeyMark = 40f, KeyHeight = 56f, KeyGap = 40f;

    private sealed record Parts(RectTransform Month, RectTransform Card, List<RectTransform> Headings,
        List<CalendarDayCell> Cells, RectTransform Info, List<RectTransform> Key, RectTransform Note)
    {
        /// <summary>The weeks of the month shown.</summary>
        public int Weeks { get; set; } = DailyCalendar.MaxWeeks;
    }

    public static CalendarScreen Build(RectTransform parent, Action<DateOnly> playDay)
    {
        var root = PageFrame.Root(parent, ScreenIds.Calendar);
        var body = PageFrame.Body(root);

        var month = (RectTransform)UIFactory.CreateUIObject("month", body).Transform;
        var previous = Buttons.SoftRound(month, "previous_month_button", Symbol.ChevronLeft, ArrowSize);
        previous.Rect().AtLeft(ArrowSize / 2f);
        HoverTip.Add(previous.Rect(), "Month before");
        var next = Buttons.SoftRound(month, "next_month_button", Symbol.ChevronRight, ArrowSize);
        next.Rect().AtRight(ArrowSize / 2f);
        HoverTip.Add(next.Rect(), "Month after");
        var titleBox = UIFactory.CreateStretched("title", month);
        titleBox.OffsetMin = new Vector2(ArrowSize + 16f, 0f);
        titleBox.OffsetMax = new Vector2(-(ArrowSize + 16f), 0f);
        var monthText = Widgets.FitLabel(titleBox, "", 64, 40, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);

        var cardArea = (RectTransform)UIFactory.CreateUIObject("calendar_card", body).Transform;
        var card = Widgets.Card(cardArea);
        var grid = UIFactory.CreateStretched("days", card);
        grid.OffsetMin = new Vector2(CardPadding, CardPadding);
        grid.OffsetMax = new Vector2(-CardPadding, -CardPadding);
        var headings = new List<RectTransform>(DailyCalendar.DaysInWeek);
        foreach (string name in WeekdayNames)
        {
            var heading = (RectTransform)UIFactory.CreateUIObject("weekday", grid).Transform;
            heading.AnchorMin = heading.AnchorMax = new Vector2(0f, 1f);
            Widgets.Label(heading, "text", name, 34, Fonts.Bold, Palette.SoftInk, TextAnchor.MiddleCenter).WrapText = false;
            headings.Add(heading);
        }
        var cells = new List<CalendarDayCell>(DailyCalendar.MaxWeeks * DailyCalendar.DaysInWeek);
        for (int i = 0; i < DailyCalendar.MaxWeeks * DailyCalendar.DaysInWeek; i++)
            cells.Add(CalendarDayCellBuilder.Build(grid, "calendar_day"));

        var info = (RectTransform)UIFactory.CreateUIObject("info", body).Transform;
        var summary = Widgets.TopStrip(info, "summary", 0f, 60f, 0f);
        var summaryText = Widgets.FitLabel(summary, "", 40, 28, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter);
        List<RectTransform> key = Key(info);
        var note = Widgets.TopStrip(info, "note", 0f, 110f, 0f);
        Widgets.Label(note, "text", MissedDaysNote, 34, Fonts.Regular, Palette.SoftInk, TextAnchor.UpperCenter);

        var screen = PageFrame.AddScreen<CalendarScreen>(root, ScreenIds.Calendar);
        screen.monthText = monthText;
        screen.summaryText = summaryText;
        screen.previousMonthButton = previous;
        screen.nextMonthButton = next;
        screen.dayCells = cells;
        screen.gridArea = cardArea;
        screen.playDay = playDay;

        var parts = new Parts(month, cardArea, headings, cells, info, key, note);
        var layout = ShapeLayout.On(root, canvas => Arrange(parts, canvas));
        // The card is as tall as the month's weeks: four, five or six.
        screen.onWeeksShown = weeks =>
        {
            if (parts.Weeks == weeks) return;
            parts.Weeks = weeks;
            layout.Arrange();
        };
        root.GameObject.SetActive(true);
        return screen;
    }

    /// <summary>The key to the marks: a day solved on its date, a day solved later, today.</summary>
    private static List<RectTransform> Key(RectTransform info)
    {
        (string Label, Color Face, bool Ring)[] marks =
        [
            ("solved on the day", Palette.Accent, false),
            ("solved later", Palette.AccentSoft, false),
            ("today", Color.Clear, true),
        ];
        var items = new List<RectTransform>(marks.Length);
        foreach (var (text, face, withRing) in marks)
        {
            var item = (RectTransform)UIFactory.CreateUIObject("key_item", info).Transform;
            var disc = Icons.Disc(item, "mark", KeyMark, face);
            disc.RectTransform.AtLeft(KeyMark / 2f);
            if (withRing)
            {
                var ring = UIFactory.CreateStretched("ring", disc.RectTransform).GameObject.AddComponent<SymbolGraphic>();
                ring.Shape = Symbol.Ring;
                ring.Color = Palette.Ink;
                ring.RaycastTarget = false;
            }
            var label = UIFactory.CreateStretched("label", item);
            label.OffsetMin = new Vector2(KeyMark + 16f, 0f);
            Widgets.Label(label, "text", text, 34, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleLeft).WrapText = false;
            item.SizeDelta = new Vector2(KeyMark + 16f + KeyLabelWidth(text), KeyHeight);
            items.Add(item);
        }
        return items;
    }

    /// <summary>About how wide a key's label runs at its size (Quicksand's letters are about half as wide as high).</summary>
    private static float KeyLabelWidth(string text) => MathF.Ceiling(text.Length * 34f * 0.5f);

    /// <summary>
    /// Portrait: the month row, the card and the lines down the column, the card as wide as the
    /// margins allow. Landscape: the card at the left as tall as the body, the rest in a column beside it.
    /// </summary>
    private static void Arrange(Parts parts, Canvas canvas)
    {
        bool portrait = canvas.Shape == CanvasShape.Portrait;
        float bodyHeight = canvas.Size.Y - Metrics.BannerInset - Metrics.TopBar(canvas.Shape);
        float pitch = portrait ? PortraitPitch
            : MathF.Floor((bodyHeight - 2f * Metrics.Margin - 2f * CardPadding - HeadingHeight) / DailyCalendar.MaxWeeks);
        float gridWidth = pitch * DailyCalendar.DaysInWeek;
        var cardSize = new Vector2(gridWidth + 2f * CardPadding, HeadingHeight + pitch * parts.Weeks + 2f * CardPadding);
        ArrangeGrid(parts, pitch);
        ArrangeInfo(parts, portrait);

        if (portrait)
        {
            float width = cardSize.X;
            Top(parts.Month, new Vector2(width, ArrowSize), 0f, 36f);
            Top(parts.Card, cardSize, 0f, 36f + ArrowSize + 32f);
            Top(parts.Info, new Vector2(width, 300f), 0f, 36f + ArrowSize + 32f + cardSize.Y + 48f);
            return;
        }

        // A band in the middle of the width: the card, a gap, the column; the card's top stays put
        // from month to month (its height follows the weeks), where six weeks would be centred.
        float band = cardSize.X + LandscapeGap + LandscapeColumnWidth;
        float left = -band / 2f;
        float cardTop = Metrics.Margin;
        Top(parts.Card, cardSize, left + cardSize.X / 2f, cardTop);
        float columnX = left + cardSize.X + LandscapeGap + LandscapeColumnWidth / 2f;
        Top(parts.Month, new Vector2(LandscapeColumnWidth, ArrowSize), columnX, cardTop + 40f);
        Top(parts.Info, new Vector2(LandscapeColumnWidth, 480f), columnX, cardTop + 40f + ArrowSize + 64f);
    }

    /// <summary>
    /// Under the summary, the key: in a row across the portrait column, one mark under the other in
    /// the narrower landscape column; then the note.
    /// </summary>
    private static void ArrangeInfo(Parts parts, bool portrait)
    {
        const float keyTop = 84f;
        float noteTop;
        if (portrait)
        {
            float total = parts.Key.Sum(k => k.SizeDelta.X) + KeyGap * (parts.Key.Count - 1);
            float x = -total / 2f;
            foreach (RectTransform item in parts.Key)
            {
                item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
                item.Pivot = new Vector2(0f, 1f);
                item.AnchoredPosition = new Vector2(x, -keyTop);
                x += item.SizeDelta.X + KeyGap;
            }
            noteTop = keyTop + KeyHeight + 32f;
        }
        else
        {
            float widest = parts.Key.Max(k => k.SizeDelta.X);
            for (int i = 0; i < parts.Key.Count; i++)
            {
                RectTransform item = parts.Key[i];
                item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
                item.Pivot = new Vector2(0f, 1f);
                item.AnchoredPosition = new Vector2(-widest / 2f, -(keyTop + i * (KeyHeight + 8f)));
            }
            noteTop = keyTop + parts.Key.Count * (KeyHeight + 8f) + 28f;
        }
        parts.Note.AnchoredPosition = new Vector2(0f, -noteTop);
    }

    /// <summary>The weekday headings and the six weeks of cells, <paramref name="pitch"/> apart, from the grid's top left.</summary>
    private static void ArrangeGrid(Parts parts, float pitch)
    {
        for (int column = 0; column < DailyCalendar.DaysInWeek; column++)
        {
            RectTransform heading = parts.Headings[column];
            heading.SizeDelta = new Vector2(pitch, HeadingHeight);
            heading.Pivot = new Vector2(0.5f, 0.5f);
            heading.AnchoredPosition = new Vector2((column + 0.5f) * pitch, -HeadingHeight / 2f);
        }
        float diameter = pitch - 18f;
        for (int i = 0; i < parts.Cells.Count; i++)
        {
            int row = i / DailyCalendar.DaysInWeek, column = i % DailyCalendar.DaysInWeek;
            CalendarDayCell cell = parts.Cells[i];
            CalendarDayCellBuilder.Size(cell, diameter);
            ((RectTransform)cell.Transform).AnchoredPosition = new Vector2((column + 0.5f) * pitch, -(HeadingHeight + (row + 0.5f) * pitch));
        }
    }

    /// <summary>A fixed-size widget, its centre <paramref name="x"/> off the body's middle, its top <paramref name="top"/> below the body's top.</summary>
    private static void Top(RectTransform rect, Vector2 size, float x, float top)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, -top);
    }
}
