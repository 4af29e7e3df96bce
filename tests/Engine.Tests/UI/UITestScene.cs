using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas at the reference size (1 canvas unit = 1 pixel) and widget helpers.</summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Canvas = UIFactory.CreateCanvas();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public InputDriver Input => Host.Input;

    /// <summary>A widget under <paramref name="parent"/> (the canvas by default) with point anchors at the centre.</summary>
    public static RectTransform Widget(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rt = (RectTransform)UIFactory.CreateUIObject(name, parent).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public RectTransform Widget(string name, Vector2 size, Vector2 anchoredPosition = default) =>
        Widget(name, Root, size, anchoredPosition);

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>Screen position of a widget's centre.</summary>
    public static Vector2 CenterOf(RectTransform rt) => rt.WorldRect.Center;

    public void Click(Vector2 point)
    {
        Input.Press(point);
        Input.Release();
        Host.StepUntilInputDone();
    }

    public void Dispose() => Host.Dispose();
}
