using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the settings dialog: a dimmed backdrop, a white card with a title, a "Music" and a
/// "Sound effects" row each with a sliding switch (clicking the row flips it too) and a volume slider
/// under it, a fullscreen switch, an About line with the game's version and the font's licence, and a
/// close button.
/// </summary>
public static class SettingsPopupBuilder
{
    private const float CardWidth = PopupFrame.Width;
    private const float CardHeight = 1130f;
    private const float RowHeight = 150f;
    private const float SliderHeight = 80f;
    private const float TrackWidth = 184f;
    private const float TrackHeight = 100f;
    private const float KnobSize = 84f;
    private const float CloseHeight = Metrics.ButtonHeight - 10f;
    private const float AboutHeight = 60f;

    /// <summary>The switch's track when off: a warm grey dark enough for the white knob to stand out at 3:1 or more.</summary>
    public static readonly Color TrackOff = Palette.Hex(0x8A847B);

    /// <summary>The track when on: the accent's deep shade, for the same contrast with the knob.</summary>
    public static readonly Color TrackOn = Palette.AccentDark;

    /// <summary>The About line: the game's name and version, and the font's licence.</summary>
    public static string AboutLine => $"Shardfit {Application.Version}\nQuicksand font: SIL Open Font License 1.1 (fonts/OFL.txt)";

    /// <summary>Builds the dialog under <paramref name="parent"/> (stretched over it) and returns its entry for the popup list.</summary>
    public static PopupInfo Build(RectTransform parent)
    {
        var parts = PopupFrame.Create(parent, "settings_popup", "Settings", CardHeight);
        var (root, card) = (parts.Root, parts.Card);
        // A tap on the backdrop closes the dialog; the card swallows its own taps, so only the space around it does.
        var backdropButton = root.GameObject.AddComponent<Button>();
        backdropButton.Colors = backdropButton.Colors with { Highlighted = Color.White, Pressed = Color.White };
        backdropButton.KeyboardReachable = false;
        var cardButton = card.GameObject.AddComponent<Button>();
        cardButton.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Color.White };
        cardButton.KeyboardReachable = false;

        // Each sound row has its volume slider under it; the switch mutes, the slider keeps its place.
        float y = -Metrics.Margin - 130f - RowHeight / 2f;
        var music = Row(card, "music_row", "Music", y);
        var musicVolume = VolumeSliderBuilder.Build(card, "music_volume", CardWidth - 2 * Metrics.Margin, y -= RowHeight / 2f + SliderHeight / 2f);
        Divider(card, y -= SliderHeight / 2f + 6f);
        var sound = Row(card, "sound_row", "Sound effects", y -= RowHeight / 2f + 6f);
        var soundVolume = VolumeSliderBuilder.Build(card, "sound_effects_volume", CardWidth - 2 * Metrics.Margin, y -= RowHeight / 2f + SliderHeight / 2f);
        Divider(card, y -= SliderHeight / 2f + 6f);
        var fullscreen = Row(card, "fullscreen_row", "Fullscreen (F11)", y -= RowHeight / 2f + 6f);

        var popup = root.GameObject.AddComponent<SettingsPopup>();
        PopupFrame.Apply(popup, parts, backKeyCloses: true);
        popup.musicToggle = music;
        popup.soundToggle = sound;
        popup.musicVolume = musicVolume;
        popup.soundEffectsVolume = soundVolume;
        popup.fullscreenToggle = fullscreen;

        backdropButton.OnClick.AddListener(() => popup.Hide(true));
        var close = Buttons.Accent(card, "close", "Close", new Vector2(440f, CloseHeight));
        close.Rect().AtBottom(Metrics.Margin + CloseHeight / 2f);
        close.OnClick.AddListener(() => popup.Hide(true));

        // Between the rows and the close button: which game and version this is.
        var about = Placement.Anchored(card, "about", new Vector2(0.5f, 0f), new Vector2(CardWidth - 2 * Metrics.Margin, 2 * AboutHeight),
            new Vector2(0, Metrics.Margin + CloseHeight + 20f + AboutHeight));
        Widgets.Label(about, "text", AboutLine, 32, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter).LineSpacing = 1.15f;

        return PopupFrame.Finish(parts, popup, PopupIds.Settings);
    }

    private static void Divider(RectTransform card, float y)
    {
        var divider = Placement.Anchored(card, "divider", new Vector2(0.5f, 1f), new Vector2(CardWidth - 2 * Metrics.Margin, 3f), new Vector2(0, y));
        var dividerImage = divider.GameObject.AddComponent<Image>();
        dividerImage.Color = Palette.SoftInk with { A = 0.18f };
        dividerImage.RaycastTarget = false;
    }

    private static ToggleSlider Row(RectTransform card, string name, string label, float y)
    {
        var row = Placement.Anchored(card, name, new Vector2(0.5f, 1f), new Vector2(CardWidth - Metrics.Margin, RowHeight - 12f), new Vector2(0, y));
        var rowImage = row.GameObject.AddComponent<Image>();
        rowImage.Color = Palette.Card;
        rowImage.CornerRadius = 28f;
        var rowButton = row.GameObject.AddComponent<Button>();
        rowButton.Colors = rowButton.Colors with { Highlighted = new Color(0.92f, 0.915f, 0.90f, 1f), Pressed = new Color(0.86f, 0.85f, 0.83f, 1f) };

        var text = Placement.Anchored(row, "label", new Vector2(0f, 0.5f), new Vector2(440f, 90f), new Vector2(Metrics.Margin / 2f + 220f, 0));
        Widgets.Label(text, "text", label, 54, Fonts.Regular, Palette.Ink, TextAnchor.MiddleLeft);

        var state = Placement.Anchored(row, "state", new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-Metrics.Margin / 2f - TrackWidth - 84f, 0));
        var onText = Widgets.Label(state, "on", "On", 42, Fonts.Bold, Palette.AccentDark, TextAnchor.MiddleRight);
        var offText = Widgets.Label(state, "off", "Off", 42, Fonts.Bold, Palette.SoftInk, TextAnchor.MiddleRight);

        var toggle = Switch(row);
        rowButton.OnClick.AddListener(toggle.Toggle);
        toggle.onText = onText;
        toggle.offText = offText;
        return toggle;
    }

    private static ToggleSlider Switch(RectTransform row)
    {
        var track = Placement.Anchored(row, "toggle", new Vector2(1f, 0.5f), new Vector2(TrackWidth, TrackHeight), new Vector2(-Metrics.Margin / 2f - TrackWidth / 2f, 0));
        track.GameObject.SetActive(false);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackOff;
        trackImage.CornerRadius = TrackHeight / 2f;

        float travel = TrackWidth - KnobSize - 2f * 8f;
        var slideArea = Placement.Anchored(track, "slide_area", new Vector2(0.5f, 0.5f), new Vector2(travel, KnobSize), Vector2.Zero);

        var handle = Placement.Anchored(slideArea, "handle", new Vector2(0.5f, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        Widgets.Shadow(handle, new Vector2(-2, -6), new Vector2(2, 0), KnobSize / 2f + 2f, 6f, alpha: 0.22f);
        var knob = UIFactory.CreateStretched("knob", handle);
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = Palette.Card;
        knobImage.CornerRadius = KnobSize / 2f;
        handle.GameObject.AddComponent<ToggleSliderHandle>();

        var toggle = track.GameObject.AddComponent<ToggleSlider>();
        toggle.handle = handle;
        toggle.handleSlideArea = slideArea;
        toggle.handleAnimSpeed = 0.2f;
        toggle.handleColorGraphic = trackImage;
        toggle.handleOnColor = TrackOn;
        toggle.handleOffColor = TrackOff;
        // The knob darkens while the switch is held.
        var pressed = track.GameObject.AddComponent<Selectable>();
        pressed.TargetGraphic = knobImage;
        pressed.Colors = pressed.Colors with { Highlighted = Color.White, Pressed = new Color(0.86f, 0.86f, 0.86f, 1f) };
        // The row is the keyboard's stop; Enter on it flips the switch.
        pressed.KeyboardReachable = false;
        track.GameObject.SetActive(true);
        return toggle;
    }
}
