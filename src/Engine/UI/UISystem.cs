using System.Runtime.CompilerServices;
using ShardEngine.UI.Events;
using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>
/// The UI of one scene: its canvases, graphics, event system, layouts and scroll views, and the
/// frame stages that serve them (input, layout, meshes, draw). Made on first use for a scene.
/// </summary>
internal sealed partial class UISystem
{
    private static readonly ConditionalWeakTable<Scene, UISystem> systems = new();
    private static Scene? lastScene;
    private static UISystem? lastSystem;

    /// <summary>A mesh builder shared by every rebuild (main thread only).</summary>
    internal static VertexHelper SharedVertexHelper { get; } = new();

    private readonly Scene scene;
    internal readonly List<Canvas> canvases = new();
    internal readonly List<Graphic> graphics = new();
    internal readonly List<EventSystem> eventSystems = new();

    private UISystem(Scene scene)
    {
        this.scene = scene;
        scene.InputStage.Add(RunInput);
        scene.LayoutStage.Add(RunLayout);
        scene.MeshStage.Add(RebuildMeshes);
        scene.DrawStage.Add(Draw);
    }

    public static UISystem For(Scene scene)
    {
        if (ReferenceEquals(scene, lastScene)) return lastSystem!;
        var system = systems.GetValue(scene, static s => new UISystem(s));
        lastScene = scene;
        lastSystem = system;
        return system;
    }

    public DrawList DrawList { get; } = new();

    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    public void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        // Stable order: by sorting order, then by the order they came.
        int i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortingOrder > canvas.SortingOrder) i--;
        canvases.Insert(i, canvas);
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public void Register(Graphic graphic)
    {
        if (!graphics.Contains(graphic)) graphics.Add(graphic);
    }

    public void Unregister(Graphic graphic) => graphics.Remove(graphic);

    public void Register(EventSystem system)
    {
        if (!eventSystems.Contains(system)) eventSystems.Add(system);
    }

    public void Unregister(EventSystem system) => eventSystems.Remove(system);

    private void RunInput()
    {
        int w = Application.ScreenWidth, h = Application.ScreenHeight;
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen(w, h);
        CurrentEventSystem?.Process(this);
    }

    private void RebuildMeshes()
    {
        var vh = SharedVertexHelper;
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (graphic.IsActiveAndEnabled) graphic.RebuildIfNeeded(vh);
        }
    }

    /// <summary>Canvases sorted by their sorting order (kept sorted as they change).</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i;
            while (j > 0 && canvases[j - 1].SortingOrder > c.SortingOrder)
            {
                canvases[j] = canvases[j - 1];
                j--;
            }
            canvases[j] = c;
        }
    }
}
