/*
 * Sets up a small scene around the local advertising service for tests to drive. The constructor
 * calls Build, which creates the pages, popup, service and managers in the host that the save
 * fixture owns; no frame has run when it returns, so a test must step the host before the service
 * is initialised. Click and PressBack queue input and step until it is used up.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.framework.save;

namespace Shardfit.Tests.app.ads;

/// <summary>
/// The local advertising service as the game builds it, over a save folder: two pages ("main" and
/// "game", the game page holding a button), a "consent" popup, both managers and the start-up component.
/// </summary>
public sealed class HouseAdsFixture : IDisposable
{
    public readonly SaveFixture Save = new();
    public LocalAdvertisingService Ads = null!;
    public ScreenManager Screens = null!;
    public PopupManager Popups = null!;
    public Popup Consent = null!;
    public Button PageButton = null!;
    public int PageClicks;

    public HouseAdsFixture() => Build();

    public HeadlessHost Host => Save.Host;

    public void Build()
    {
        var canvas = UIFactory.CreateCanvas();
        var root = (RectTransform)canvas.Transform;
        SceneAuthoring.Author<MobileAdsManager>("mobile_ads", null);

        var pages = new List<korvel.Screen>();
        foreach (var id in new[] { ScreenIds.Main, ScreenIds.Game })
        {
            var rect = UIFactory.CreateStretched(id, root);
            var page = rect.GameObject.AddComponent<korvel.Screen>();
            page.id = id;
            pages.Add(page);
        }
        // Stretched over the whole game page, so a click that gets through to the page raises
        // PageClicks.
        var buttonRect = UIFactory.CreateStretched("button", pages[1].RectT!);
        buttonRect.GameObject.AddComponent<Image>();
        PageButton = buttonRect.GameObject.AddComponent<Button>();
        PageButton.OnClick.AddListener(() => PageClicks++);

        var popupRect = UIFactory.CreateStretched("consent", root);
        popupRect.GameObject.AddComponent<Image>();
        Consent = popupRect.GameObject.AddComponent<Popup>();
        Consent.animDuration = 0.2f;

        Ads = HouseAdsBuilder.Build(root);
        Advertising.Service = Ads;

        var services = new GameObject("services");
        // Kept inactive until the page and popup lists are filled, so that the managers do not
        // become active with empty ones.
        services.SetActive(false);
        Screens = services.AddComponent<ScreenManager>();
        Screens.screens = pages;
        Popups = services.AddComponent<PopupManager>();
        Popups.popupInfos = [new PopupInfo(PopupIds.Consent, Consent)];
        services.SetActive(true);
    }

    /// <summary>
    /// The save restarts first, because Build creates its objects in the current host. Build then
    /// replaces the objects in the fields, so references taken before a restart are stale;
    /// PageClicks is not reset.
    /// </summary>
    public void Restart()
    {
        Save.Restart();
        Build();
    }

    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    public void Click(Vector2 point)
    {
        Host.Input.Click(point);
        Host.StepUntilInputDone();
    }

    public void Click(Button button) => Click(((RectTransform)button.Transform).WorldRect.Center);

    public void PressBack()
    {
        Host.Input.Key(KeyCode.Escape);
        Host.StepUntilInputDone();
    }

    public void Dispose()
    {
        Save.Dispose();
        Advertising.Reset();
    }
}
