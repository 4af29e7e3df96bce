/*
 * Builds the pages, popups and managers in code for the navigation tests. The constructor makes
 * the pages and popups first and the managers last, because these take their lists from them.
 * Tests step Host to let the managers start and the animations run, and send the back key through
 * PressBack. Each fixture must be disposed, since Advertising.Service is static and would carry
 * the scripted service over into later tests.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.framework.screens;

/// <summary>
/// A headless scene with a canvas, the four pages (plain fades of 0.25 s unless a test changes them
/// before the first frame), two closable popups "a" and "b", a non-closable "locked", and both managers.
/// </summary>
public sealed class NavigationFixture : IDisposable
{
    /// <summary>
    /// At 0.125 s a frame, a 0.25 s fade takes two frames and the 0.5 s popup animation four. These
    /// fractions are exact in binary, so the sums do not drift.
    /// </summary>
    public readonly HeadlessHost Host = new(fixedDt: 0.125f);
    public readonly ScriptedAdvertisingService Ads = new();
    public readonly Canvas Canvas;
    public readonly Dictionary<string, Screen> Pages = new();
    public readonly Dictionary<string, Popup> Popups = new();
    public readonly ScreenManager Screens;
    public readonly PopupManager PopupManager;

    /// <summary>
    /// The order counts: it becomes the order of ScreenManager.screens, and the tests expect the
    /// start-up hides to follow it.
    /// </summary>
    public static readonly string[] PageIds = ["main", "bundles", "pack_levels", "game"];

    public NavigationFixture(Popup.AnimType animType = Popup.AnimType.Fade)
    {
        Advertising.Service = Ads;
        Canvas = UIFactory.CreateCanvas();
        var pageRoot = UIFactory.CreateStretched("pages", Canvas.Transform);
        foreach (var id in PageIds)
        {
            var rect = UIFactory.CreateStretched(id, pageRoot);
            var page = rect.GameObject.AddComponent<Screen>();
            page.id = id;
            page.showTransition = new Screen.TransitionInfo { animate = true, animationDuration = 0.25f };
            page.hideTransition = new Screen.TransitionInfo { animate = true, animationDuration = 0.25f };
            Pages[id] = page;
        }

        var popupRoot = UIFactory.CreateStretched("popups", Canvas.Transform);
        foreach (var (id, closable) in new[] { ("a", true), ("b", true), ("locked", false) })
        {
            var rect = UIFactory.CreateStretched(id, popupRoot);
            var container = (RectTransform)UIFactory.CreateUIObject("box", rect).Transform;
            container.SizeDelta = new Vector2(600, 400);
            var popup = rect.GameObject.AddComponent<Popup>();
            popup.canAndroidBackClosePopup = closable;
            popup.animDuration = 0.5f;
            popup.animType = animType;
            // A straight line from 0 to 1 keeps animation progress in proportion to the time
            // elapsed.
            popup.animCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            popup.animContainer = container;
            Popups[id] = popup;
        }

        // Authored like the scene: fields first, then the object goes active and the managers wake.
        var services = new GameObject("services");
        services.SetActive(false);
        Screens = services.AddComponent<ScreenManager>();
        Screens.screens = PageIds.Select(id => Pages[id]).ToList();
        PopupManager = services.AddComponent<PopupManager>();
        PopupManager.popupInfos = Popups.Select(p => new PopupInfo(p.Key, p.Value)).ToList();
        services.SetActive(true);
    }

    public Screen Page(string id) => Pages[id];

    /// <summary>
    /// All three must hold, so a page in the middle of a fade counts as not visible, as does an
    /// opaque one that takes no input.
    /// </summary>
    public static bool IsVisible(Screen page) => page.CG.Alpha == 1f && page.CG.Interactable && page.CG.BlocksRaycasts;

    public void PressBack()
    {
        Host.Input.Key(KeyCode.Escape);
        // Returns as soon as the input is used up, so animations started by the key may still be
        // running.
        Host.StepUntilInputDone();
    }

    public void Dispose()
    {
        // The scene goes first, so anything that runs during its teardown still finds the scripted
        // service.
        Host.Dispose();
        Advertising.Reset();
    }
}
