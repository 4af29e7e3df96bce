using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.Rendering;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>
/// The page the desktop app opens while the game's own pages are not wired in: one section per widget
/// kind (title, mesh graphic, button, picture, scrolling list). Add a section by adding a class and a
/// line to <see cref="Sections"/>. A second page shows the UI toolkit at work.
/// </summary>
internal sealed class StartPageBuilder
{
    private const float Margin = 48f, Gap = 32f;

    private Text? status;
    private RectTransform? home, toolkit;

    public List<IStartPageSection> Sections { get; } =
    [
        new TitleSection(),
        new EmblemSection(),
        new ButtonSection(),
        new PictureSection(),
        new LevelListSection(),
    ];

    /// <summary>Shows a short message in the page's status line (set by the button section).</summary>
    public void SetStatus(string message)
    {
        if (status is not null && status) status.Value = message;
        Log.Info($"[StartPage] {message}");
    }

    internal void SetStatusLabel(Text label) => status = label;

    /// <summary>Shows the toolkit page (true) or the home column (false).</summary>
    public void ShowToolkit(bool show)
    {
        home?.GameObject.SetActive(!show);
        toolkit?.GameObject.SetActive(show);
        Log.Info(show ? "[StartPage] Showing the toolkit page." : "[StartPage] Back on the home page.");
    }

    public Canvas Build()
    {
        var canvas = UIFactory.CreateCanvas("StartPage");
        var background = UIFactory.CreateStretched("background", canvas.Transform);
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Color = Palette.Background;
        backgroundImage.RaycastTarget = false;

        var column = UIFactory.CreateStretched("sections", canvas.Transform);
        home = column;
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(Margin, Margin, Margin, Margin);
        layout.Spacing = Gap;
        layout.ChildControlHeight = true;

        foreach (var section in Sections)
        {
            var area = (RectTransform)UIFactory.CreateUIObject(section.GetType().Name, column).Transform;
            var element = area.GameObject.AddComponent<LayoutElement>();
            element.PreferredHeight = section.Height;
            element.FlexibleHeight = section.FlexibleHeight;
            area.SizeDelta = new Vector2(0, section.Height);
            LayoutRebuilder.ForceRebuildLayoutImmediate(column);
            section.Build(area, this);
        }
        toolkit = ToolkitPage.Build((RectTransform)canvas.Transform, () => ShowToolkit(false));
        return canvas;
    }

    /// <summary>Builds the start page into the current scene.</summary>
    public static void BuildScene(Scene scene) => new StartPageBuilder().Build();

    internal static Font TitleFont => Fonts.Bold;

    internal static Font BodyFont => Fonts.Regular;
}
